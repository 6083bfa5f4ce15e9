/*
 * Presses the menu's share button on a headless game and checks what lands on the clipboard and
 * what the toast says. Each test swaps the platform's share sheet for a ClipboardShareSheet over a
 * fake clipboard, clicks ButtonShare, then reads the fake's list and the Toast view.
 */
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.Platform.Share;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests.Services;

/// <summary>The desktop's share sheet behind the menu's share button: the clipboard, and a toast that says what happened.</summary>
public sealed class ShareSheetTests
{
    private sealed class Clipboard(bool works) : IClipboard
    {
        public List<string> Texts { get; } = [];

        public bool SetText(string text)
        {
            // A refused text is left out, so Texts holds just what was really taken.
            if (works) Texts.Add(text);
            return works;
        }
    }

    private static TestGame Game(Clipboard clipboard) =>
        new(platform: (_, p) => p with { ShareSheet = new ClipboardShareSheet(clipboard) });

    [Fact]
    public void Share_copies_the_text_with_its_line_break_and_blank_and_the_link_then_a_toast_says_so_and_goes()
    {
        var clipboard = new Clipboard(works: true);
        using var game = Game(clipboard);

        game.Click("ButtonShare");

        // The whole list is compared, so a second copy, or a lost blank before "Download", fails
        // here.
        Assert.Equal(["Let's play India's biggest quiz game QVZ and improve your GK.\n Download for Android\nhttps://play.google.com/store/apps/details?id=com.qvz.quiz"], clipboard.Texts);
        var toast = game.View("Toast");
        Assert.True(toast.ActiveSelf);
        Assert.Equal(ClipboardShareSheet.CopiedMessage, toast.GetComponentInChildren<Label>()!.Text);
        game.Host.Run(3);
        Assert.False(toast.ActiveSelf);
    }

    [Fact]
    public void A_clipboard_that_takes_nothing_is_said_in_the_toast_and_the_game_logs_nothing()
    {
        using var game = Game(new Clipboard(works: false));
        // Counted after launch, so start-up lines do not disturb the comparison.
        var lines = game.Log.Count;

        game.Click("ButtonShare");

        Assert.Equal(ClipboardShareSheet.FailedMessage, game.View("Toast").GetComponentInChildren<Label>()!.Text);
        Assert.Equal(lines, game.Log.Count);
    }
}
