/*
 * Plays whole games through the running game and checks what reaches the profile when the file
 * cannot be written, refuses part of a game's end, or is ahead of the settings. The fixture drives
 * sign-ins, games and relaunches, while the helpers here read and alter the profile over separate
 * connections. Each test causes a failure, goes on playing, removes the cause and plays once more,
 * because it is the next write that brings the held changes to the file; the settings test
 * relaunches instead.
 */
using Microsoft.Data.Sqlite;
using Qvz.Engine.Input;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests.Services;

/// <summary>
/// What a session keeps when the profile cannot take it: every game, score, unlock and switch of player, written
/// in order and once each when it can be; and a game's end, which lands whole or is completed at the next start.
/// </summary>
public sealed class SessionKeptTests : IDisposable
{
    private readonly ProfileGame _profile = new();

    public void Dispose() => _profile.Dispose();

    private TestGame Game => _profile.Game;

    /// <summary>
    /// Reads all rows into a list before the connection closes. Opened read-only, it fails when the
    /// file is missing instead of creating an empty one.
    /// </summary>
    private List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read)
    {
        using var db = new SqliteConnection($"Data Source={_profile.ProfilePath};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    /// <summary>
    /// The left join keeps games without a player and calls them guest. The level reached is one
    /// more than the right answers, so a game with right: 2 shows as 3.
    /// </summary>
    private List<(string, long)> Games() =>
        Rows("SELECT coalesce(p.name, 'guest'), g.reached FROM games g LEFT JOIN players p ON p.id = g.player_id ORDER BY g.id", r => (r.GetString(0), r.GetInt64(1)));

    private List<(string, long)> Scores() =>
        Rows("SELECT p.name, s.value FROM scores s JOIN players p ON p.id = s.player_id ORDER BY s.id", r => (r.GetString(0), r.GetInt64(1)));

    /// <summary>
    /// Without a row the count is 0; two rows of that name would throw.
    /// </summary>
    private long GamesNoted() => Rows("SELECT value FROM counts WHERE name = 'GamesPlayed'", r => r.GetInt64(0)).SingleOrDefault();

    private void Exec(string sql)
    {
        using var db = new SqliteConnection($"Data Source={_profile.ProfilePath};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private bool NoticeShown => Game.View("StorageProblem").ActiveSelf;

    /// <summary>
    /// A score is the player's running total, 100 for each right answer: Asha goes 100, 300, 300
    /// and Ravi 500, 800. A game written twice, left out or out of order would therefore show in
    /// both lists.
    /// </summary>
    [Fact]
    public void A_folder_that_turns_unwritable_loses_no_game_score_unlock_or_switch_and_they_land_in_order_once_it_can_be_written()
    {
        _profile.SignIn("Asha");
        _profile.PlayGame(right: 1);
        var away = Game.DataDir + ".away";
        Directory.Move(Game.DataDir, away);
        // With a file in its place, the folder can be neither written to nor made anew.
        File.WriteAllText(Game.DataDir, "a file where the data folder was");

        _profile.PlayGame(right: 2);
        _profile.PlayGame(right: 0);
        _profile.SwitchPlayer("Ravi");
        _profile.PlayGame(right: 5);
        Assert.True(NoticeShown);
        // Three games and a switch of player go unwritten, yet the trouble is logged once.
        Assert.Single(Game.Log, l => l.StartsWith("Player profile") && l.Contains("cannot be written"));
        Game.Host.PressKey(Key.T);
        // The statistics already show Ravi's one game, which so far exists only in memory.
        Assert.Equal("1", Game.StatisticsScreen.Figures.Played);
        Game.Host.PressKey(Key.Escape);

        File.Delete(Game.DataDir);
        Directory.Move(away, Game.DataDir);
        // This game's end is the write that finds the folder back and carries everything held
        // before it.
        _profile.PlayGame(right: 3);

        Assert.Equal([("Asha", 2L), ("Asha", 3), ("Asha", 1), ("Ravi", 6), ("Ravi", 4)], Games());
        Assert.Equal([("Asha", 100L), ("Asha", 300), ("Asha", 300), ("Ravi", 500), ("Ravi", 800)], Scores());
        Assert.Equal(["Asha first_rung", "Ravi first_rung", "Ravi checkpoint_10000"],
            Rows("SELECT p.name || ' ' || u.achievement FROM unlocks u JOIN players p ON p.id = u.player_id ORDER BY u.rowid", r => r.GetString(0)));
        Assert.Equal(["Ravi"], Rows("SELECT p.name FROM session s JOIN players p ON p.id = s.player_id", r => r.GetString(0)));
        Assert.Equal(5, GamesNoted());
        Assert.Single(Game.Log, l => l.StartsWith("Player profile saved again"));
        // The notice follows the state of the profile only when the game runs a step.
        Game.Host.Step();
        Assert.False(NoticeShown);

        // After a new start there are still five games, so nothing held in memory was written
        // again.
        _profile.Relaunch();
        Assert.Equal(5, Games().Count);
        Assert.Equal("Ravi", _profile.Client.PlayerName);
    }

    [Fact]
    public void A_game_end_the_file_refuses_in_part_reaches_it_whole_with_the_next_one_and_never_as_a_game_without_its_score()
    {
        _profile.SignIn("Asha");
        _profile.PlayGame(right: 1);
        // The trigger is stored in the file, so it also acts on the game's own connection. It
        // refuses only scores; rows for the game and the count would still be accepted.
        Exec("CREATE TRIGGER refuse BEFORE INSERT ON scores BEGIN SELECT RAISE(ABORT, 'the disk is full'); END");

        _profile.PlayGame(right: 2);

        // The game's row is missing as well, although nothing refused it: a game's end is written
        // as a whole or not at all.
        Assert.Equal([("Asha", 2L)], Games());
        Assert.Equal([("Asha", 100L)], Scores());
        Assert.Equal(1, GamesNoted());
        Assert.Contains(Game.Log, l => l.Contains("cannot be written") && l.Contains("the disk is full"));

        Exec("DROP TRIGGER refuse");
        _profile.PlayGame(right: 0);

        // The held game comes before the new one, and its score of 300 arrives with it.
        Assert.Equal([("Asha", 2L), ("Asha", 3), ("Asha", 1)], Games());
        Assert.Equal([("Asha", 100L), ("Asha", 300), ("Asha", 300)], Scores());
        Assert.Equal(3, GamesNoted());
    }

    [Fact]
    public void A_stop_between_the_profile_and_the_settings_is_completed_at_the_next_start()
    {
        _profile.PlayGame(right: 0);
        var settings = Path.Combine(Game.DataDir, "settings.json");
        // The settings as they were after one game; putting them back later leaves them one game
        // behind the profile.
        var before = File.ReadAllBytes(settings);
        _profile.PlayGame(right: 1);
        Assert.Equal(2, GamesNoted());

        // As if the game were killed after the profile took the game and before the settings file was written.
        _profile.Relaunch(() => File.WriteAllBytes(settings, before));

        // The settings are brought up to the profile's 2 while the game runs, hence the stepping
        // until it has happened. The game played next must then make 3, not count on from the old
        // 1.
        Assert.True(Game.Host.StepUntil(() => Game.Host.Settings.GetInt(UIController.GamesPlayedKey) == 2));
        Assert.Contains("Games played brought up to 2 from the player profile", Game.Log);
        _profile.PlayGame(right: 0);
        Assert.Equal(3, Game.Host.Settings.GetInt(UIController.GamesPlayedKey));
        Assert.Equal(3, GamesNoted());
    }
}
