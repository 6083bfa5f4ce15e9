/*
 * Starts a game, asks for the break with the 5 key, and follows the loading HUD while the advert
 * loads, fails or takes too long. Each test begins with Playing, moves the host on by frames or
 * seconds, and compares the icon and text that Shows reads from the HUD. The scripted advertising
 * client decides the outcome through its load error or load time.
 */
using Qvz.Engine.Hosting;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>The loading HUD while the player waits for the sponsor break the hint asked for.</summary>
public sealed class BreakHudTests
{
    /// <summary>
    /// Follows the first child three levels down to the node that holds the icons and names the
    /// active one. The result is null without a HUD or an active icon, and two active icons make
    /// SingleOrDefault throw, so a test also fails if they overlap.
    /// </summary>
    private static string? Icon(TestGame g) => g.Hud?.GetChild(0).GetChild(0).GetChild(0).Children.SingleOrDefault(c => c.ActiveSelf)?.Name;

    private static (string?, string?) Shows(TestGame g) => (Icon(g), g.Hud?.GetComponentInChildren<Label>()?.Text);

    private static TestGame Playing(Func<IAdvertisingClient>? ads = null)
    {
        var g = new TestGame(ads: ads);
        g.Host.Run(0.2);
        g.Play();
        return g;
    }

    private static void Until(TestGame g, Func<bool> done) => Assert.True(g.Host.StepUntil(done));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_break_that_is_not_ready_is_waited_for_under_the_HUD_and_the_press_its_ready_card_asks_for_plays_it(bool click)
    {
        using var g = Playing();
        g.Host.PressKey(Key.Digit5);
        Assert.True(g.Hud!.ActiveSelf);
        Assert.Equal(("Loading", UIController.BreakLoading), Shows(g));

        // The HUD has to swallow this click: if it reached the option, the confirmation popup
        // would open.
        g.Click(g.Ui.tex_Answers[0]);
        Assert.False(g.Ui.ConformationPopup.ActiveSelf);

        Until(g, () => Icon(g) == "Success");
        Assert.Equal(("Success", UIController.BreakReady), Shows(g));
        // One more frame shows that the ready card stays up until the player presses, and does not
        // start the break by itself.
        g.Host.Step();
        Assert.True(g.Hud.ActiveSelf);
        if (click) g.Click(g.Ui.btn_helpAds);
        else g.Host.PressKey(Key.Digit5);
        Assert.Equal(1, g.Ads.ShowRequests);
        Assert.True(g.Ads.IsShowing);
        Assert.False(g.Hud.ActiveSelf);
    }

    [Fact]
    public void A_load_that_fails_ends_the_wait_with_the_cross_and_the_game_plays_on()
    {
        using var g = Playing(() => new ScriptedAdvertisingClient { LoadError = new AdError(3, "No video available", "nothing to show") });
        g.Host.PressKey(Key.Digit5);
        Until(g, () => Icon(g) == "Fail");
        Assert.Equal(("Fail", UIController.BreakUnavailable), Shows(g));

        // The cross has to be gone before the answer is given, as the HUD keeps clicks from the
        // options.
        g.AwaitHud();
        g.Answer(g.CorrectOption);
        Assert.Equal("Correct Answer", g.Log[^1]);
    }

    [Fact]
    public void A_load_the_watchdog_gave_up_on_never_brings_the_HUD_back()
    {
        using var g = Playing();
        // The load outlasts the watchdog. The cross is up at 10.1 s and hidden at 11.1 s, and two
        // frames past 15.1 s the late load is logged. The last 1.5 s give that load time to bring
        // the HUD back, which it must not do.
        g.Ads.LoadSeconds = 15;
        g.Host.PressKey(Key.Digit5);
        g.Host.Run(10.1);
        Assert.Equal(("Fail", "Fail !"), Shows(g));
        g.Host.Run(1);
        Assert.False(g.Hud!.ActiveSelf);

        g.Host.Run(4 + 2 * HeadlessHost.FrameTime);
        Assert.Contains("RewardedAds loaded", g.Log);
        g.Host.Run(1.5);
        Assert.False(g.Hud.ActiveSelf);
    }
}
