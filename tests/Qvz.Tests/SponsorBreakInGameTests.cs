/*
 * Plays the real SponsorBreakClient inside a whole game and checks that the break holds the sound
 * and keeps keys and clicks from whatever lies behind it. StartBreak takes a game to the running
 * break, and Wait lets the client's timed answers arrive. The results are read from the game's
 * log, its cues and the answer text, and in the last test from the lines of the developer panel.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Hosting;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Platform.Ads;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>The sponsor break over the real game: the sound holds, nothing behind it takes input, and the developer panel drives it.</summary>
public sealed class SponsorBreakInGameTests
{
    private static TestGame Game(bool adsDemo = false) =>
        new(ads: () => new SponsorBreakClient(new SponsorBreakSettings()), adsDemo: adsDemo);

    private static SceneObject Break(TestGame g) => g.View("SponsorBreak");

    /// <summary>
    /// Runs two frames beyond the time asked for, so an answer due at its very end has arrived
    /// before the checks.
    /// </summary>
    private static void Wait(TestGame g, double seconds) => g.Host.Run(seconds + 2 * HeadlessHost.FrameTime);

    /// <summary>
    /// Needs a game in play. The first press of 5 loads a video, and the second, once the HUD is
    /// back, shows it.
    /// </summary>
    private static void StartBreak(TestGame g)
    {
        g.Host.PressKey(Key.Digit5);
        g.AwaitHud();
        g.Host.PressKey(Key.Digit5);
        Assert.True(Break(g).ActiveSelf);
    }

    [Fact]
    public void While_the_break_is_up_the_music_holds_and_no_key_or_click_reaches_the_game()
    {
        using var g = Game();
        g.Play();
        g.Host.PressKey(Key.L);
        Assert.True(g.Ui.IsScorePanelOpen);
        StartBreak(g);

        foreach (var key in new[] { Key.A, Key.Digit1, Key.H, Key.L, Key.Digit5 }) g.Host.PressKey(key);
        g.Click(g.Ui.tex_Answers[2]);
        g.Host.Run(3);
        Assert.False(g.Ui.ConformationPopup.ActiveSelf);
        Assert.True(g.Ui.IsScorePanelOpen, "a click on the break does not close the ladder behind it");
        // The last line is still the one from loading, so the 5 pressed during the break asked for
        // nothing more.
        Assert.Equal("RewardedAds loaded", g.Log[^1]);
        // The pause holds the sting too, so its hand-over to the waiting loop cannot happen during
        // the break; it follows within 1.5 s of the skip.
        Assert.DoesNotContain("loop_waiting", g.Cues);
        Assert.True(g.Scene.Audio.Paused);

        g.Click(Break(g).Find("ButtonSkip")!);
        Assert.False(Break(g).ActiveSelf);
        Assert.False(g.Scene.Audio.Paused);
        Assert.True(g.Ui.IsScorePanelOpen);
        Assert.Equal("RewardedAds Finished", g.Log[^1]);
        // The log says Finished for a skipped break as well; the empty text is what shows that no
        // letter was given.
        Assert.Equal("", g.Ui.txt_helpadsAnswer.Text);

        g.Host.Run(1.5);
        Assert.Contains("loop_waiting", g.Cues);
    }

    [Fact]
    public void Escape_skips_the_break_and_waiting_it_out_reveals_the_letter()
    {
        using var g = Game();
        g.Play();
        StartBreak(g);
        g.Host.PressKey(Key.Escape);
        Assert.False(Break(g).ActiveSelf);
        Assert.Equal("", g.Ui.txt_helpadsAnswer.Text);

        Wait(g, 1);
        // The next video has loaded without a press, so a single 5 now starts the break.
        Assert.Equal("RewardedAds loaded", g.Log[^1]);
        g.Host.PressKey(Key.Digit5);
        Wait(g, 5);
        Assert.False(Break(g).ActiveSelf);
        Assert.Equal(g.Ui.CorrectLetter, g.Ui.txt_helpadsAnswer.Text);
    }

    [Fact]
    public void The_developer_panel_drives_the_client_and_lists_each_answer_and_log_line_as_it_comes()
    {
        using var g = Game(adsDemo: true);
        Wait(g, 0.3);
        // Reads the label afresh at each call, as the panel adds lines while the test goes on.
        string Lines() => g.View("Lines").Require<Label>().Text;
        Assert.Contains("Advertisement platform Inititlize Successfully", Lines());

        g.Host.PressKey(Key.Enter);
        Assert.False(g.Ui.Screens[1].ActiveSelf, "the panel covers the main screen");
        g.Host.PressKey(Key.R);
        Assert.EndsWith("Ads demo: ready: no, loading: no, initialised: yes", Lines());
        g.Host.PressKey(Key.S);
        // Even a failed show is not answered inside the call, so two frames are run before reading
        // the line.
        Wait(g, 0);
        Assert.Contains("Ads demo: show: failed (0): No video is ready (code 4): load a video before showing one", Lines());

        g.Host.PressKey(Key.L);
        Wait(g, 1);
        Assert.EndsWith("Ads demo: load: success", Lines());
        g.Host.PressKey(Key.S);
        Assert.Same(Break(g), g.Scene.Roots[^1]);
        g.Host.PressKey(Key.Escape);
        Assert.EndsWith("Ads demo: show: skipped (1)", Lines());
        Assert.True(g.View("AdsDemo").ActiveSelf, "Escape skipped the break, not the panel under it");
        Assert.False(g.Ui.IsExitDialogMarked, "the back key went to the break, not to the main screen");

        g.Host.PressKey(Key.B);
        // One second for loading, five for the break and a little over, since B does both in one
        // go.
        Wait(g, 1 + 5 + 0.1);
        Assert.True(Lines().EndsWith("Ads demo: load and show: finished (2)"), Lines());
        Assert.False(g.Ui.IsExitDialogMarked);

        // Each Escape closes one layer: earlier the break, now the panel, and only the next one
        // brings up the exit dialog.
        g.Host.PressKey(Key.Escape);
        Assert.False(g.View("AdsDemo").ActiveSelf);
        Assert.False(g.Ui.IsExitDialogMarked, "the back key that closed the panel stays with the panel");
        g.Host.PressKey(Key.Escape);
        Assert.True(g.Ui.IsExitDialogMarked);
    }
}
