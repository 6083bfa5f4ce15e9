/*
 * Plays whole games on a desktop profile and compares the rows left in its SQLite file with the
 * game's log and settings. Rows runs a query on a connection of its own, and Scores and Unlocked
 * are built on it, so the expectations rest on what was stored and not on the game's memory. The
 * tests differ mainly in who is signed in when a game ends, since that decides which player a
 * score, an achievement or a game belongs to.
 */
using Microsoft.Data.Sqlite;
using Qvz.Engine.Input;
using Qvz.Quiz.Game;
using Qvz.Quiz.Services;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests.Services;

/// <summary>
/// What the game tells the game services while it is played, on the desktop's own profile: achievements as they are
/// earned, and at every game's end the signed-in player's own score, while the settings keep the computer's.
/// </summary>
public sealed class GameReportingTests : IDisposable
{
    private readonly ProfileGame _profile = new();

    public void Dispose() => _profile.Dispose();

    private TestGame Game => _profile.Game;

    /// <summary>
    /// The inner join returns only scores that belong to a player. The order by id makes the
    /// expected lists check the sequence of submissions as well as their values.
    /// </summary>
    private List<(string, long)> Scores() => Rows("SELECT p.name, s.value FROM scores s JOIN players p ON p.id = s.player_id ORDER BY s.id", r => (r.GetString(0), r.GetInt64(1)));

    /// <summary>
    /// Ordering by rowid lists the achievements in the order they were added, so a comparison also
    /// checks which was earned first.
    /// </summary>
    private List<string> Unlocked(string player) =>
        Rows($"SELECT u.achievement FROM unlocks u JOIN players p ON p.id = u.player_id WHERE p.name = '{player}' ORDER BY u.rowid", r => r.GetString(0));

    // What the file holds, read as another program would.
    private List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read)
    {
        // ReadOnly keeps the check from creating or changing the file, and without pooling the
        // file handle is released as soon as the connection is disposed.
        using var db = new SqliteConnection($"Data Source={_profile.ProfilePath};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    [Fact]
    public void A_won_game_unlocks_each_rung_achievement_as_it_is_reached_then_submits_the_score()
    {
        _profile.SignIn("Asha");
        Game.Play();
        for (var rung = 1; rung <= 16; rung++)
        {
            Game.Answer(Game.CorrectOption);
            // The sixteenth right answer ends the game, so there is no further question to move on
            // to.
            if (rung < 16) Game.Next();
        }

        Assert.Equal(["first_rung", "checkpoint_10000", "checkpoint_320000", "top_prize"], Unlocked("Asha"));
        // Sixteen right answers at 100 points each make 1600, sent as one score at the end and not
        // rung by rung.
        Assert.Equal([("Asha", 1600L)], Scores());
        var reports = Game.Log.Where(l => l is "Achievement Unlocked" or "Score submitted successfully").ToList();
        // The log is cut down to these two texts before comparing, so other lines don't matter but
        // the order does: four unlocks, then the submission.
        Assert.Equal([.. Enumerable.Repeat("Achievement Unlocked", 4), "Score submitted successfully"], reports);
        Assert.Equal(1, Game.Host.Settings.GetInt(UIController.GamesPlayedKey));
    }

    [Fact]
    public void Signed_out_nothing_is_sent_but_the_game_is_still_counted()
    {
        _profile.PlayGame(right: 1);

        Assert.Empty(Scores());
        Assert.Empty(Rows("SELECT 1 FROM unlocks", r => 1));
        // The game itself is still recorded, with a null player, which is what lets a later
        // sign-in claim it.
        Assert.Equal([DBNull.Value], Rows("SELECT player_id FROM games", r => r.GetValue(0)));
        Assert.Equal(1, Game.Host.Settings.GetInt(UIController.GamesPlayedKey));
    }

    [Fact]
    public void The_fourth_lifeline_of_a_game_unlocks_every_lifeline()
    {
        _profile.SignIn("Asha");
        Game.Play();
        // No question is answered in this test, so no rung achievement can mix with the one
        // expected. Each lifeline takes two clicks, the button and then the confirmation.
        foreach (var lifeline in new[] { "Lifeline5050", "LifelinePoll", "LifelineSwap" })
        {
            Game.Click(lifeline);
            Game.Click("ButtonYes");
        }
        Assert.Empty(Unlocked("Asha"));

        Game.Click("LifelinePhone");
        Game.Click("ButtonYes");

        Assert.Equal(["every_lifeline"], Unlocked("Asha"));
    }

    [Fact]
    public void The_tenth_game_played_to_its_end_unlocks_regular()
    {
        _profile.SignIn("Asha");
        for (var game = 1; game <= GameAchievements.GamesForRegular; game++)
        {
            // Checked before each game, so the achievement is shown to be absent after nine
            // finished games and present only after the tenth.
            Assert.DoesNotContain("ten_games", Unlocked("Asha"));
            // With no right answers no rung achievement is earned, which leaves ten_games alone in
            // the final list, yet each game still submits a score.
            _profile.PlayGame(right: 0);
        }

        Assert.Equal(["ten_games"], Unlocked("Asha"));
        Assert.Equal(GameAchievements.GamesForRegular, Scores().Count);
    }

    [Fact]
    public void Each_player_goes_on_the_board_with_their_own_right_answers_and_the_settings_keep_the_computers_total()
    {
        _profile.SignIn("Asha");
        _profile.PlayGame(right: 3);
        _profile.SwitchPlayer("Ravi");
        _profile.PlayGame(right: 0);
        _profile.SwitchPlayer("Asha");
        _profile.PlayGame(right: 1);

        // A player's submitted score is their running total: Asha sends 300, then 300 + 100 = 400,
        // while Ravi's game between them adds nothing to hers.
        Assert.Equal([("Asha", 300L), ("Ravi", 0L), ("Asha", 400L)], Scores());
        Assert.Equal(400, Game.Ui.Score);
        // The settings hold one total for all players, here 300 + 0 + 100 = 400. It equals Asha's
        // own total only because Ravi scored nothing.
        Assert.Equal(400, Game.Host.Settings.GetInt("LBscore"));
    }

    [Fact]
    public void A_guests_games_score_and_achievements_go_to_the_first_player_who_signs_in_and_to_nobody_after()
    {
        _profile.PlayGame(right: 5);
        _profile.PlayGame(right: 1);

        _profile.SignIn("Lena");

        // The two guest games gave 500 and 100 points. Signing in submits them as a single score
        // of 600, not as one score per game.
        Assert.Equal([("Lena", 600L)], Scores());
        Assert.Equal(["first_rung", "checkpoint_10000"], Unlocked("Lena"));
        Assert.Equal(2, Rows("SELECT count(*) FROM games g JOIN players p ON p.id = g.player_id WHERE p.name = 'Lena'", r => r.GetInt64(0)).Single());
        Assert.Contains("Score submitted successfully", Game.Log);

        _profile.SwitchPlayer("Ravi");
        Assert.Equal([("Lena", 600L)], Scores());
        Assert.Empty(Unlocked("Ravi"));
        Game.Host.PressKey(Key.L);
        // Ravi has no score, so the board holds Lena's row alone, and its last value is false
        // because she is not the player signed in now.
        Assert.Equal([("1", "Lena", "600", false)], Game.Scene.Roots.First(r => r.Name == Platform.GameServices.LeaderboardOverlay.RootName)
            .GetComponent<Platform.GameServices.LeaderboardOverlay>()!.Lines);
    }

    [Fact]
    public void Signed_in_a_walk_away_submits_the_players_score_as_any_ended_game_does()
    {
        _profile.SignIn("Asha");
        Game.Play();
        // Runs twice, for r = 1 and 2, so the player walks away from the third question with 2 x
        // 100 = 200 points.
        for (var r = 1; r < 3; r++)
        {
            Game.Answer(Game.CorrectOption);
            Game.Next();
        }

        Game.Host.PressKey(Key.W);
        Game.Host.PressKey(Key.Y);

        Assert.Equal([("Asha", 200L)], Scores());
    }

    [Fact]
    public void The_catalogue_names_every_achievement_once_and_reads_the_players_entry_from_the_one_leaderboard()
    {
        var catalog = GameAchievements.Catalog;

        Assert.Equal(GameAchievements.All.Count, GameAchievements.All.Select(a => a.Id).Distinct().Count());
        // Both constants must lead to the same leaderboard object. If they parted, scores would be
        // submitted to one board and the player's entry read from another.
        Assert.Same(catalog.Leaderboard(KW_Constants.TOPPLAYERS), catalog.Leaderboard(GameServiceManager.PlayerScoreLeaderboard));
        Assert.All(GameAchievements.All, a => Assert.False(string.IsNullOrWhiteSpace(a.HowTo)));
    }
}
