/*
 * Follows a link press in a headless game whose host can be told that it has no browser.
 * UrlOpenerNotices wraps the host's own opener and a fake clipboard, so the tests switch
 * NoBrowser, press a key or button, and read the clipboard's list and the toast. The cases cover a
 * copied address, a clipboard that refuses, a refused address and a link that opens.
 */
using Qvz.Quiz.CrossPromo;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.Platform.Links;
using Qvz.TestServer;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests.Services;

/// <summary>Rate, Privacy and Install on a machine without a browser: a toast says so, and the address is on the clipboard.</summary>
public sealed class UnopenedLinkTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private sealed class Clipboard(bool works) : IClipboard
    {
        public List<string> Texts { get; } = [];

        public bool SetText(string text)
        {
            if (works) Texts.Add(text);
            return works;
        }
    }

    private static TestGame Game(Clipboard clipboard, Action<TestGame>? prepare = null) =>
        new(prepare: prepare, platform: (host, p) => p with { UrlOpener = new UrlOpenerNotices(host.Urls, clipboard) });

    /// <summary>
    /// Gives null both when there is no toast and when it is hidden; two roots named Toast would
    /// throw.
    /// </summary>
    private static string? Toast(TestGame game) =>
        game.Scene.Roots.SingleOrDefault(r => r.Name == "Toast") is { ActiveSelf: true } toast ? toast.GetComponentInChildren<Label>()!.Text : null;

    /// <summary>
    /// Each entry does its press and returns the address it should have led to, read from the game
    /// itself because the game exists only once the test runs.
    /// </summary>
    public static TheoryData<string, Func<TestGame, string>> MenuLinks => new()
    {
        { "rate", g => { g.Host.PressKey(Key.R); return g.Ui.Links.StoreListing; } },
        { "privacy", g => { g.Click("ButtonPrivacy"); return g.Ui.Links.PrivacyPage; } },
        { "rate from the exit popup", g => { g.Host.PressKey(Key.Escape); g.Host.PressKey(Key.R); return g.Ui.Links.StoreListing; } },
    };

    [Theory]
    [MemberData(nameof(MenuLinks))]
    public void A_link_no_browser_opened_is_put_on_the_clipboard_and_a_toast_says_so(string what, Func<TestGame, string> press)
    {
        var clipboard = new Clipboard(works: true);
        using var game = Game(clipboard);
        game.Host.Urls.NoBrowser = true;

        var address = press(game);

        Assert.Equal([address], clipboard.Texts);
        Assert.True(UrlOpenerNotices.CopiedMessage == Toast(game), what);
        // The rating is stored only when the store page opens; the next test sees israted become 1
        // once a browser is there.
        Assert.False(game.Host.Settings.HasKey("israted"), "a store page that did not open is no rating");
        game.Host.Run(3);
        Assert.Null(Toast(game));
    }

    [Fact]
    public void A_clipboard_that_takes_nothing_and_a_refused_address_are_said_too_and_an_opened_link_says_nothing()
    {
        using var game = Game(new Clipboard(works: false));
        game.Host.Urls.NoBrowser = true;
        game.Host.PressKey(Key.R);
        Assert.Equal(UrlOpenerNotices.NotCopiedMessage, Toast(game));

        // Lets the first toast run out, so the null below speaks for the opened link and not for
        // an old message.
        game.Host.Run(3);
        game.Host.Urls.NoBrowser = false;
        game.Host.PressKey(Key.Escape);
        game.Host.PressKey(Key.R);
        Assert.Null(Toast(game));
        Assert.Equal(1, game.Host.Settings.GetInt("israted"));

        // A browser is available at this point, so the refusal comes from the address and not from
        // a failed opening.
        game.Scene.Platform.UrlOpener.Open("javascript:alert(1)");
        Assert.Equal(UrlOpenerNotices.RefusedMessage, Toast(game));
    }

    [Fact]
    public void An_install_link_no_browser_opened_is_put_on_the_clipboard()
    {
        var feed = new FeedRig(server);
        feed.Serve(2);
        var clipboard = new Clipboard(works: true);
        using var game = Game(clipboard, g => g.Feed = feed.Feed());
        // The cards come from the served feed, so the test steps until it is ready before opening
        // the list.
        Assert.True(game.Host.StepUntil(() => MoreApps.Of(game.Scene)!.Ready));
        game.Host.Urls.NoBrowser = true;
        game.Host.PressKey(Key.M);

        // Index 1 is the second card, and its address ends in 2.
        var card = MoreApps.Of(game.Scene)!.scrollParent.Require<AppCardPool>().UsedCards[1].Require<AppCard>();
        game.Click(card.btn_instal.Owner);

        Assert.Equal(["https://store.example.org/apps/2"], clipboard.Texts);
        Assert.Equal(UrlOpenerNotices.CopiedMessage, Toast(game));
    }
}
