/*
 * Times the reveal on the game's clock. A test climbs to a rung, confirms an option, then runs the
 * host to just before and just after an expected moment and compares plates, marks, sounds, the
 * log and the settings file. xUnit makes a new instance of the class for each case, so every case
 * has its own game, which Dispose ends. ClimbTo and Confirm bring the game to Yes, and AwaitResult
 * carries it on to the result card. The achievement test needs a platform with a signed-in profile
 * and therefore builds a second game of its own.
 */
using Qvz.Quiz.Screens;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Platform.GameServices;
using Qvz.Quiz.Services;
using Qvz.Quiz.Settings;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>
/// The final answer locks in, waits a pause that grows with the rung, and is revealed before its result card comes
/// in; the answer itself is judged, logged and stored at Yes, as ever, and nothing takes input meanwhile.
/// </summary>
public sealed class LockInTests : IDisposable
{
    private readonly TestGame _game = new(rows: 60);

    public void Dispose() => _game.Dispose();

    private UIController Ui => _game.Ui;

    /// <summary>
    /// The plate behind an option shows its state: locked after Yes, then right or wrong once
    /// revealed.
    /// </summary>
    private Sprite? Plate(int option) => Ui.tex_Answers[option].Require<Image>().Sprite;

    /// <summary>
    /// Reads the raw file from disk, so comparing two readings catches a change to any key and not
    /// only to those a test names.
    /// </summary>
    private string Settings => File.ReadAllText(_game.Host.Settings.FilePath);

    private CheckpointBanner Banner => _game.View("CheckpointMoment").Require<CheckpointBanner>();

    // Plays up to the rung by right answers, so that the ladder and the tally are those of a real climb.
    private void ClimbTo(int rung)
    {
        _game.Play();
        // Rung 1 needs no answers and rung 8 needs seven, since each right answer followed by Next
        // climbs one rung.
        for (var r = 1; r < rung; r++)
        {
            _game.Answer(_game.CorrectOption);
            _game.Next();
        }
        _game.Host.Run(1.1);
    }

    /// <summary>
    /// Picks the option and answers its confirmation. The reveal's pause starts with the Yes click,
    /// so callers measure time from here.
    /// </summary>
    private void Confirm(int option)
    {
        _game.Click(Ui.tex_Answers[option]);
        _game.Click("ButtonYes");
    }

    /// <summary>
    /// The full pause is 1 + 2 × (rung − 1) / 15 seconds: 1 at rung 1, about 1.93 at rung 8 and 3
    /// at rung 16. Reduced motion replaces it by one fixed length, the same at both ends of the
    /// ladder.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1.0)]
    [InlineData(8, false, 1 + 14.0 / 15)]
    [InlineData(16, false, 3.0)]
    [InlineData(1, true, ResultReveal.ReducedPause)]
    [InlineData(16, true, ResultReveal.ReducedPause)]
    public void The_pause_grows_with_the_rung_and_is_a_beat_with_reduced_motion(int rung, bool reduced, double pause)
    {
        if (reduced) _game.Host.Settings.SetInt(PlayerSettings.ReduceMotionKey, 1);
        ClimbTo(rung);
        var (right, wrong) = (_game.CorrectOption, _game.WrongOption);
        Confirm(wrong);
        var yesAt = _game.Host.Clock.Now;

        Assert.Equal(Theme.LockedPlate, Plate(wrong));
        Assert.False(Ui.ResultPopup.ActiveSelf);
        // Stops 0.05 seconds short of the reveal. The next run of 0.1 ends 0.05 seconds after it,
        // so the change is pinned to a tenth of a second.
        _game.Host.Run(pause - 0.05);
        Assert.Equal(Theme.LockedPlate, Plate(wrong));
        Assert.Equal("", Ui.Reveal.MarkOf(right));

        _game.Host.Run(0.1);
        Assert.Equal("✓", Ui.Reveal.MarkOf(right));
        Assert.Equal("✗", Ui.Reveal.MarkOf(wrong));
        Assert.Equal(Theme.WrongPlate, Plate(wrong));
        Assert.False(Ui.ResultPopup.ActiveSelf, "the card waits for the flash");

        _game.AwaitResult();
        Assert.True(Ui.ResultPopup.ActiveSelf);
        var flash = reduced ? ResultReveal.ReducedFlashSeconds : ResultReveal.FlashSeconds;
        // The card follows the pause and the flash, and the extra 0.05 leaves room for whole
        // frames. At rung 1 without reduced motion it must come between 1 and 1.05 seconds plus
        // the flash.
        Assert.InRange(_game.Host.Clock.Now - yesAt, pause + flash, pause + flash + 0.05);
        Assert.Equal(Theme.RightPlate, Plate(right));
    }

    [Fact]
    public void Every_key_and_click_during_the_pause_is_ignored_and_the_card_then_takes_them()
    {
        _game.Play();
        _game.Host.Run(1.1);
        Confirm(_game.CorrectOption);
        // Both snapshots are taken after Yes, because Yes itself writes to the log and to the
        // settings.
        var log = _game.Log.Count;
        var settings = Settings;
        foreach (var key in (Key[])[Key.A, Key.B, Key.C, Key.D, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.L, Key.H, Key.W, Key.Enter, Key.Y, Key.N, Key.T])
            _game.Host.PressKey(key);
        foreach (var view in (string[])["OptionA", "OptionD", "Lifeline5050", "LifelinePoll", "ButtonHome", "ButtonPrizeLadder", "btn_helpAds", "ButtonResultNext"])
            _game.Click(view);

        // Guards the checks that follow: if the presses had outlasted the pause, an unchanged log
        // would say nothing about input during it.
        Assert.True(Ui.Reveal.IsBusy, "the presses came within the pause");
        Assert.Equal(log, _game.Log.Count);
        Assert.Equal(settings, Settings);
        // A lifeline or a Home press that got through would have left its operation waiting here.
        Assert.Null(Ui.TheMethod);
        Assert.False(Ui.ConformationPopup.ActiveSelf);
        Assert.False(Ui.IsScorePanelOpen);
        Assert.All(Ui.LifelineButtons, b => Assert.True(b.Require<Button>().Interactable));
        Assert.Equal(GAMESCREENS.PLAYSCREEN, Ui.CurrentScreen);

        _game.AwaitResult();
        // The same Enter that was ignored a moment ago now acts on the card and moves the game to
        // rung 2.
        _game.Host.PressKey(Key.Enter);
        Assert.Equal(2, _game.Ui.Rung);
    }

    // A wrong answer ends the game at Yes too: its end is recorded there, in the same frame.
    [Theory]
    [InlineData(true, new[] { "Correct Answer" })]
    [InlineData(false, new[] { "Wrong Answer", "Game finished: Lost at rung 1, prize 0, 1 answers" })]
    public void The_answer_is_logged_and_stored_at_yes_and_nothing_more_is_written_while_it_is_revealed(bool right, string[] atYesLines)
    {
        _game.Play();
        _game.Host.Run(1.1);
        // Counted before Yes, so that skipping this many lines leaves only what Yes and the reveal
        // wrote.
        var before = _game.Log.Count;
        Confirm(right ? _game.CorrectOption : _game.WrongOption);
        var atYes = _game.Log.Skip(before).ToList();
        var settingsAtYes = Settings;

        Assert.Equal(atYesLines, atYes);
        Assert.Equal(right ? 100 : 0, _game.Ui.Score);
        Assert.Contains("\"LBscore\": " + (right ? 100 : 0), settingsAtYes);
        // A wrong answer ends the game and counts it at once; after a right one the game is still
        // running and the count stays 0.
        Assert.Equal(right ? 0 : 1, _game.Host.Settings.GetInt(UIController.GamesPlayedKey));
        _game.AwaitResult();
        _game.Host.Run(1);
        // One second after the card came in, the lines and the file are still those of the moment
        // of Yes.
        Assert.Equal(atYes, _game.Log.Skip(before));
        Assert.Equal(settingsAtYes, Settings);
    }

    [Theory]
    [InlineData(true, "loop_result")]
    [InlineData(false, "loop_waiting")]
    public void The_waits_music_goes_on_under_the_sting_and_a_change_the_result_asks_for_waits_for_the_reveal(bool right, string afterReveal)
    {
        _game.Play();
        // Runs past the opening sting so that it cannot mix with the sounds checked below.
        _game.Host.Run(TestGame.StingSeconds + 0.5);
        Confirm(right ? _game.CorrectOption : _game.WrongOption);
        _game.Sounds.Clear();

        // Half a second lies inside the one-second pause of rung 1, and the 0.6 that follow reach
        // 1.1 seconds, just past the reveal. A right answer then changes the loop, a wrong one
        // keeps it.
        _game.Host.Run(0.5);
        Assert.Equal(["lock_in"], _game.Cues);
        Assert.Equal(["loop_waiting"], Loop());
        _game.Host.Run(0.6);
        Assert.Equal([afterReveal], Loop());
        Assert.False(Quiz.Sound.SoundController.Of(_game.Scene)!.audiobgLoop.IsHeld);
    }

    /// <summary>
    /// Gives all loops playing at this moment, so comparing with a one-item list also proves that
    /// two loops do not overlap.
    /// </summary>
    private List<string> Loop() =>
        [.. _game.Host.Audio.Playing.Where(v => v.Clip.StartsWith("loop_", StringComparison.Ordinal)).Select(v => v.Clip)];

    [Theory]
    [InlineData(5, "₹ 10,000 is yours to keep")]
    [InlineData(10, "₹ 3,20,000 is yours to keep")]
    public void Passing_a_checkpoint_gets_its_banner_before_the_card(int rung, string message)
    {
        ClimbTo(rung);
        Confirm(_game.CorrectOption);
        var banner = Banner;
        // Ends 0.1 seconds after the flash, when the card would already be up at an ordinary rung.
        // The banner takes that place and holds the card back.
        _game.Host.Run(ResultReveal.PauseFor(rung, false) + ResultReveal.FlashSeconds + 0.1);

        Assert.True(banner.IsShown);
        Assert.Equal(message, banner.Message);
        Assert.False(Ui.ResultPopup.ActiveSelf);
        _game.AwaitResult();
        Assert.True(Ui.ResultPopup.ActiveSelf);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void A_rung_that_is_no_checkpoint_and_a_wrong_answer_at_one_get_no_banner()
    {
        ClimbTo(5);
        Confirm(_game.WrongOption);
        _game.Host.Run(ResultReveal.PauseFor(5, false) + 0.2);
        Assert.False(Banner.IsShown);
        _game.AwaitResult();
        // ClimbTo starts with Play, so the finished game has to be left for the home screen before
        // the second climb.
        _game.ResultHome();

        ClimbTo(4);
        Confirm(_game.CorrectOption);
        _game.Host.Run(ResultReveal.PauseFor(4, false) + 0.2);
        Assert.False(Banner.IsShown);
    }

    [Fact]
    public void The_win_plays_the_fanfare_throws_confetti_and_counts_the_prize_up_over_an_amount_that_stays_the_prize()
    {
        _game.Play();
        // Jumps to the top rung directly instead of climbing there, since only the final answer
        // matters here.
        _game.Ui.Rung = PrizeTable.TopRung;
        _game.Host.Run(1.1);
        Confirm(_game.CorrectOption);
        _game.Sounds.Clear();
        _game.AwaitResult();

        Assert.Contains("fanfare", _game.Cues);
        var confetti = _game.View("Confetti").Require<Particles>();
        Assert.True(confetti.IsPlaying);
        var count = _game.View("WinCount").Require<Label>();
        var counted = new List<long>();
        for (var i = 0; i < 3 * 60; i++)
        {
            _game.Host.Step();
            // The amount's own text is the whole prize in each frame; the running number is drawn
            // by the separate WinCount label.
            Assert.Equal("7,00,00,000", Ui.txt_WonAmount.Text);
            // Samples only frames in which the count is visible. Removing the commas turns
            // 7,00,00,000 into 70000000, whatever the grouping.
            if (count.Owner.ActiveInHierarchy) counted.Add(long.Parse(count.Text.Replace(",", "")));
        }
        Assert.True(counted.Count > 60, "the count runs a couple of seconds");
        // A list equal to its sorted self never falls. With the next line it shows a count that
        // rises from under 10 million to over 60 million of the 70 million.
        Assert.Equal(counted.Order(), counted);
        Assert.True(counted[0] < 10_000_000 && counted[^1] > 60_000_000);
        // Once the count is over its label is hidden and the real amount is the one drawn.
        Assert.False(count.Owner.ActiveInHierarchy);
        Assert.True(Ui.txt_WonAmount.Enabled);

        _game.ResultHome();
        Assert.False(confetti.IsPlaying);
    }

    [Fact]
    public void With_reduced_motion_the_win_has_its_fanfare_and_its_amount_whole_but_nothing_flies()
    {
        _game.Host.Settings.SetInt(PlayerSettings.ReduceMotionKey, 1);
        _game.Play();
        _game.Ui.Rung = PrizeTable.TopRung;
        Confirm(_game.CorrectOption);
        _game.Sounds.Clear();
        _game.AwaitResult();

        Assert.Contains("fanfare", _game.Cues);
        Assert.False(_game.View("Confetti").Require<Particles>().IsPlaying);
        Assert.False(_game.View("WinCount").ActiveSelf);
        Assert.True(Ui.txt_WonAmount.Enabled);
    }

    [Fact]
    public void A_wrong_answer_on_rung_two_does_not_take_the_walk_away_button_before_the_reveal()
    {
        ClimbTo(2);
        var walk = _game.View("ButtonWalkAway");
        Assert.True(walk.ActiveSelf);
        Confirm(_game.WrongOption);
        // Rung 2 pauses for about 1.13 seconds, so the button is checked while the verdict is
        // still unknown to the player. Its going away early would give the answer away.
        _game.Host.Run(0.5);
        Assert.True(walk.ActiveSelf);
        _game.AwaitResult();
        _game.Host.Step();
        Assert.False(walk.ActiveSelf);
    }

    [Fact]
    public void An_achievement_earned_at_yes_is_announced_only_once_the_card_is_in()
    {
        using var profile = new DesktopProfile();
        using var game = new TestGame(platform: profile.Compose, records: profile.RecordsOf);
        // The profile has to be signed in before the answer, because the achievement is earned at
        // Yes.
        profile.Client.Store.SignIn("Lena", 0);
        game.Play();
        game.Click(game.Ui.tex_Answers[game.CorrectOption]);
        game.Click("ButtonYes");
        game.Host.Run(0.5);
        Assert.False(game.Scene.Roots.Any(r => r.Name == "Toast" && r.ActiveSelf), "the unlock would tell the verdict");
        game.AwaitResult();
        // The announcement is looked for one frame after the card has come in.
        game.Host.Step();
        Assert.Contains(game.Scene.Roots, r => r.Name == "Toast" && r.ActiveSelf);
    }

    /// <summary>
    /// The last three digits form one group and the digits before them go in pairs, so 1250000
    /// reads 12,50,000. Values under 1,000 get no comma.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1_000, "1,000")]
    [InlineData(1_00_000, "1,00,000")]
    [InlineData(12_50_000, "12,50,000")]
    [InlineData(7_00_00_000, "7,00,00,000")]
    public void Counted_amounts_are_grouped_the_indian_way(long value, string text) =>
        Assert.Equal(text, WinCelebration.IndianGrouping(value));
}
