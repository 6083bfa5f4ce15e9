/*
 * Drives the desktop's game services in the real scene: keys open the overlays, typed text goes
 * through the scene's input, and results are read from the overlays, the local store and the log.
 * The constructor makes the profile before the game, because the game is composed from it. The L
 * key asks for a name while signed out and opens the leaderboard once signed in, so the order of
 * SignIn and later key presses decides what a test sees. Properties such as Client and Log look up
 * the current object on each use.
 */
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Platform.GameServices;
using Qvz.Platform.Share;
using Qvz.Quiz.Services;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests.Services;

/// <summary>The desktop's game services in the real scene: the sign-in, leaderboard and achievements overlays, driven by keys.</summary>
public sealed class LocalGameServicesTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes stored times predictable; its local time, 10:00, reappears in the text
    /// of an unlocked achievement.
    /// </summary>
    private readonly SetClock _clock = new(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.FromHours(5.5)));
    private readonly DesktopProfile _profile;
    private readonly TestGame _game;

    public LocalGameServicesTests()
    {
        _profile = new DesktopProfile(_clock);
        _game = new TestGame(rows: 60, platform: _profile.Compose, records: _profile.RecordsOf);
    }

    public void Dispose()
    {
        _profile.Dispose();
        _game.Dispose();
    }

    private LocalGameServices Client => _profile.Client;
    private IReadOnlyList<string> Log => _game.Log;
    /// <summary>
    /// An overlay's root may exist while hidden, so it counts as shown only when it is active as
    /// well.
    /// </summary>
    private bool Shown(string overlay) => _game.Scene.Roots.Any(r => r.Name == overlay && r.ActiveSelf);

    private T Overlay<T>(string name) where T : class => _game.Scene.Roots.First(r => r.Name == name).GetComponent<T>()!;

    // As a keyboard types: the key goes down, its character is typed, the key comes up.
    private void Type(string text)
    {
        foreach (var c in text)
        {
            var input = _game.Scene.Input;
            // Letters of either case map to consecutive keys, so 'c' and 'C' both give Key.A + 2.
            // A character such as '$' has no key here and arrives as text alone.
            Key? key = char.IsAsciiLetter(c) ? Key.A + (char.ToUpperInvariant(c) - 'A') : c == ' ' ? Key.Space : null;
            if (key is { } k) input.Feed(new InputEvent(InputEventKind.KeyDown, Key: k));
            input.Feed(new InputEvent(InputEventKind.Text, Codepoint: c));
            if (key is { } up) input.Feed(new InputEvent(InputEventKind.KeyUp, Key: up));
            // One step per character gives each its own frame, as with real typing.
            _game.Host.Step();
        }
    }

    /// <summary>
    /// Call this only while signed out; with a player signed in, L opens the leaderboard and the
    /// letters would go there.
    /// </summary>
    private void SignIn(string name)
    {
        _game.Host.PressKey(Key.L);
        Type(name);
        _game.Host.PressKey(Key.Enter);
    }

    /// <summary>
    /// Ends a game with 100 points in the fewest moves and returns to the main menu, where L and A
    /// work again.
    /// </summary>
    private void PlayOneRightThenWrong()
    {
        _game.Play();
        _game.Answer(_game.CorrectOption);
        _game.Next();
        _game.Answer(_game.WrongOption);
        _game.ResultHome();
    }

    [Fact]
    public void The_leaderboard_key_while_signed_out_asks_for_a_name_whose_letters_press_no_menu_button()
    {
        _game.Host.PressKey(Key.L);
        Assert.True(Shown(SignInOverlay.RootName));
        var volume = _game.Scene.Audio.MasterVolume;

        // The name is picked for its letters: V, S, R, P, L and A are all menu keys. The checks
        // below on volume, shares, opened addresses and the leaderboard show that none of them got
        // through.
        Type("Val Sr Priya");
        Assert.Equal("Val Sr Priya", Overlay<SignInOverlay>(SignInOverlay.RootName).TypedName);
        _game.Host.PressKey(Key.Enter);

        Assert.Equal(["####Singed In"], Log.Where(l => l.StartsWith('#')));
        Assert.False(Shown(SignInOverlay.RootName));
        Assert.False(Shown(LeaderboardOverlay.RootName));
        Assert.Empty(_game.Host.Urls.Opened);
        Assert.Empty(_game.Host.Shares.Shared);
        Assert.Equal(volume, _game.Scene.Audio.MasterVolume);
        Assert.Equal("Val Sr Priya", Client.Store.CurrentPlayer?.Name);
    }

    [Fact]
    public void Escape_cancels_the_sign_in_as_a_failure_and_is_not_also_the_back_key()
    {
        _game.Host.PressKey(Key.L);
        Type("Lena");
        _game.Host.PressKey(Key.Escape);

        Assert.Equal("####Failed to sing in: Sign-in cancelled by the player (error 1)", Log[^1]);
        Assert.False(Shown(SignInOverlay.RootName));
        Assert.Equal(SignInState.SignedOut, Client.State);
        // The overlay has to use up the Escape press; if it also reached the menu, the exit dialog
        // would be marked.
        Assert.False(_game.Ui.IsExitDialogMarked);
    }

    /// <summary>
    /// Each row gives what is typed, what stays and what is said. A second blank in a row is
    /// dropped with a message, but the single blank after "A" stays without one, since another word
    /// may follow. The last row types 21 letters and keeps 20.
    /// </summary>
    [Theory]
    [InlineData("LenaЖ", "Lena", PlayerName.CharactersRule)]
    [InlineData("Lena$", "Lena", PlayerName.CharactersRule)]
    [InlineData("Lena  ", "Lena ", PlayerName.BlanksRule)]
    [InlineData("A ", "A ", "")]
    [InlineData("Abcdefghijklmnopqrstu", "Abcdefghijklmnopqrst", PlayerName.LengthRule)]
    public void A_character_the_name_may_not_hold_is_refused_with_the_rule_it_breaks_until_the_next_change(string typed, string kept, string said)
    {
        _game.Host.PressKey(Key.L);
        var problem = _game.Scene.Roots.First(r => r.Name == SignInOverlay.RootName).Find("Problem")!.Require<Engine.Views.Label>();
        Type(typed);

        Assert.Equal(kept, Overlay<SignInOverlay>(SignInOverlay.RootName).TypedName);
        Assert.Equal(said, problem.Text);
        // Removing a character counts as the next change, so the message must go even though the
        // refused character was never in the name.
        _game.Host.PressKey(Key.Backspace);
        Assert.Equal("", problem.Text);
    }

    [Fact]
    public void An_empty_name_is_not_signed_in_and_backspace_takes_back_what_was_typed()
    {
        _game.Host.PressKey(Key.L);
        // Blanks alone do not make a name, so Enter leaves the overlay open. The name stored at
        // the end is exactly "A", with nothing left of these blanks.
        Type("  ");
        _game.Host.PressKey(Key.Enter);
        Assert.True(Shown(SignInOverlay.RootName));

        Type("Ab");
        _game.Host.PressKey(Key.Backspace);
        _game.Host.PressKey(Key.Enter);

        Assert.Equal("A", Client.Store.CurrentPlayer?.Name);
    }

    [Fact]
    public void A_game_played_to_its_end_puts_the_player_on_the_board_with_its_score_and_closing_is_logged_once()
    {
        SignIn("Lena");
        PlayOneRightThenWrong();
        Assert.Contains("Score submitted successfully", Log);

        _game.Host.PressKey(Key.L);
        var board = Overlay<LeaderboardOverlay>(LeaderboardOverlay.RootName);
        Assert.True(board.IsOpen);
        Assert.Equal([("1", "Lena (you)", "100", true)], board.Lines);

        _game.Host.PressKey(Key.Escape);
        // One more frame gives a repeated close the chance to log again; Assert.Single fails on
        // two lines as well as on none.
        _game.Host.Step();

        Assert.False(board.IsOpen);
        Assert.Single(Log, l => l == "User closed Leaderboards native view");
        Assert.False(_game.Ui.IsExitDialogMarked);
    }

    [Fact]
    public void The_view_lists_ten_marks_the_players_row_and_shows_their_rank_below_when_they_are_not_among_them()
    {
        SignIn("Lena");
        var store = Client.Store;
        var lena = store.CurrentPlayer!.Value;
        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        // Players 1 to 11 score 1100 to 2100, dated three days back. Each store.SignIn also
        // changes the current player, which is why Lena is signed in again afterwards.
        for (var i = 1; i <= 11; i++) store.AddScore(KW_Constants.TOPPLAYERS, store.SignIn("Player " + i, now).Id, 1000 + i * 100, 0, now - 3 * 86400);
        store.AddScore(KW_Constants.TOPPLAYERS, lena.Id, 500, 0, now);
        store.SignIn("Lena", now);

        _game.Host.PressKey(Key.L);
        var board = Overlay<LeaderboardOverlay>(LeaderboardOverlay.RootName);
        var lines = board.Lines.ToList();
        // Ten top rows plus Lena's own. Her 500 comes after all eleven others, so she ranks 12,
        // and Player 1 at rank 11 is not listed.
        Assert.Equal(11, lines.Count);
        Assert.Equal(("1", "Player 11", "2,100", false), lines[0]);
        Assert.Equal(("12", "Lena (you)", "500", true), lines[^1]);

        _game.Host.PressKey(Key.Digit1);
        Assert.Equal(LeaderboardTimeSpan.Daily, board.Span);
        // Only Lena's score is from today, so within the daily span she moves from rank 12 to rank
        // 1.
        Assert.Equal([("1", "Lena (you)", "500", true)], board.Lines);

        _game.Host.PressKey(Key.Digit3);
        Assert.Equal(11, board.Lines.Count());
    }

    [Fact]
    public void Switching_player_offers_the_last_name_and_cancelling_keeps_the_player_signed_in()
    {
        SignIn("Lena");
        _game.Host.PressKey(Key.L);
        _game.Host.PressKey(Key.P);

        var signIn = Overlay<SignInOverlay>(SignInOverlay.RootName);
        Assert.Equal("Lena", signIn.TypedName);
        _game.Host.PressKey(Key.Escape);
        Assert.Equal("Lena", Client.Store.CurrentPlayer?.Name);
        Assert.True(Shown(LeaderboardOverlay.RootName));

        _game.Host.PressKey(Key.P);
        // The overlay opens with the last name filled in, so its four letters must be removed
        // before another name is typed.
        for (var i = 0; i < 4; i++) _game.Host.PressKey(Key.Backspace);
        Type("Ravi");
        _game.Host.PressKey(Key.Enter);

        Assert.Equal("Ravi", Client.Store.CurrentPlayer?.Name);
        Assert.True(Shown(LeaderboardOverlay.RootName));
        // Going from the board to the sign-in and back is not a close, so the closing line must
        // not appear.
        Assert.DoesNotContain("User closed Leaderboards native view", Log);
    }

    [Fact]
    public void A_signed_in_player_sees_their_own_entry_in_the_log_and_stays_signed_in_at_the_next_launch()
    {
        SignIn("Lena");
        PlayOneRightThenWrong();
        // The relaunch replaces the running game, so Client, Log and Scene must be read again from
        // here on; values kept from before would belong to the old one.
        _game.Relaunch();

        Assert.Equal(SignInState.SignedIn, Client.State);
        GameServiceManager.In(_game.Scene)!.SigninGameService();
        _game.Host.Step();

        Assert.Equal(["####Already Signged In", "LB connect score.Value: 100", "LB connect score.Rank: 1", "LB connect score.Context: 0"], Log.TakeLast(4));
    }

    [Fact]
    public void Unknown_identifiers_fail_with_a_message_naming_them()
    {
        SignIn("Lena");
        var manager = GameServiceManager.In(_game.Scene)!;
        manager.SubmitLeaderboardScore("Weekly Stars", 10);
        manager.UnlockAchievement("moon_landing");
        ServiceResult? unlock = null;
        // The manager's line for a failed unlock leaves out the reason, so the client is asked
        // directly to get at the error's message.
        Client.Unlock("moon_landing", r => unlock = r);
        _game.Host.Step();

        Assert.Equal("Failed to submit score: Unknown leaderboard 'Weekly Stars' (error 3)", Log[^2]);
        Assert.Equal("failed to Unlocked", Log[^1]);
        Assert.Equal("Unknown achievement 'moon_landing'", unlock!.Error!.Message);
    }

    [Fact]
    public void An_earned_achievement_shows_a_toast_and_the_view_says_when_it_was_unlocked()
    {
        SignIn("Lena");
        _game.Play();
        _game.Answer(_game.CorrectOption);

        Assert.Contains("Achievement Unlocked", Log);
        var toast = _game.View("Toast");
        Assert.True(toast.ActiveSelf);
        Assert.Equal("Achievement unlocked: First Step", toast.GetComponentInChildren<Engine.Views.Label>()!.Text);
        // The toast must hide by itself after a while, with no key pressed.
        _game.Host.Run(3);
        Assert.False(toast.ActiveSelf);

        _game.Next();
        _game.Answer(_game.WrongOption);
        // The achievements key belongs to the main menu, so the game has to be finished and left
        // first.
        _game.ResultHome();
        _game.Host.PressKey(Key.A);

        var view = Overlay<AchievementsOverlay>(AchievementsOverlay.RootName);
        Assert.True(view.IsOpen);
        Assert.Equal(("First Step", "Unlocked 4 Mar 2026, 10:00"), view.Lines.First());
        Assert.All(view.Lines.Skip(1), l => Assert.Equal("Locked", l.State));
        _game.Host.PressKey(Key.Escape);
        Assert.False(view.IsOpen);
        Assert.False(_game.Ui.IsExitDialogMarked);
    }

    [Fact]
    public void Once_the_leaderboard_is_up_a_frame_allocates_nothing()
    {
        SignIn("Lena");
        PlayOneRightThenWrong();
        _game.Host.PressKey(Key.L);
        // Lets the overlay finish opening, so that one-time work is not counted as a cost per
        // frame.
        _game.Host.Run(1);

        // The counter covers this thread only, and the second reading is taken before Assert.Equal
        // runs, so the assertion's own allocations stay out of the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) _game.Host.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
