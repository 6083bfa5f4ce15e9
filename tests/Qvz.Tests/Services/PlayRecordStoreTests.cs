/*
 * Tests how finished games are stored in the profile's SQLite file, from the save through
 * reopening to the totals read back. A test opens a store on its own temporary folder, saves
 * games, closes the store, and then often changes or inspects the file over a raw connection
 * before opening it again. The folder and the log live as long as the test, so log lines add up
 * over its reopenings and their number is itself checked. One test has a separate process do the
 * writing, so that it can be killed in the middle of its work.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Qvz.Engine.Diagnostics;
using Qvz.Platform.GameServices;
using Qvz.Quiz.Stats;

namespace Qvz.Tests.Services;

/// <summary>The finished games in the profile file: whole or not there, bound as parameters, and an older file brought up to date.</summary>
public sealed class PlayRecordStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qvz-records-").FullName;
    private readonly DebugLog _log = new(null, null, keepLines: true);

    /// <summary>
    /// Pooled connections keep the file open after they are disposed, and on Windows an open file
    /// cannot be deleted, so the pools are emptied before the folder goes.
    /// </summary>
    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    private string FilePath => Path.Combine(_dir, ProfileFile.FileName);

    private ProfileStore Open() => ProfileFile.Open(_dir, _log, [StatisticsSchema.Tables]);

    private static PlayRecordStore Games(ProfileStore store) => new(store);

    /// <summary>
    /// Goes round the store to the same file. Without pooling, disposing the connection really
    /// closes the file, so the next opener meets no leftover handle; the caller owns the connection
    /// and must dispose it.
    /// </summary>
    private SqliteConnection Raw()
    {
        var db = new SqliteConnection($"Data Source={FilePath};Pooling=False");
        db.Open();
        return db;
    }

    /// <summary>
    /// A query without rows gives null, which converts to 0, but a SQL NULL arrives as DBNull and
    /// throws. So max(id) over an empty table fails the test loudly instead of passing as 0.
    /// </summary>
    private static long Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Builds a lost game whose levels count from 1 and question ids from 100: ("Sport", true),
    /// ("Art", false) becomes level 1 with question 100 right and level 2 with question 101 wrong.
    /// The level reached is the number of answers.
    /// </summary>
    private static PlayRecord Game(params (string Category, bool Right)[] answers) =>
        new(PlayEnd.Lost, answers.Length, 0, "0", 0, 10, [.. answers.Select((a, i) => new AnswerRecord(i + 1, 100 + i, a.Category, a.Right))]);

    [Fact]
    public void A_process_killed_while_writing_games_leaves_every_earlier_game_whole_and_the_last_one_whole_or_absent()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "ProfileWriter.dll");
        for (var round = 0; round < 3; round++)
        {
            using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, _dir, "games"]) { RedirectStandardOutput = true })!;
            var lastDone = 0L;
            // The rounds read 30, 50 and 70 lines before the kill, so that it falls at different
            // points of a file that keeps growing from round to round.
            for (var lines = 0; lines < 30 + round * 20; lines++)
                lastDone = long.Parse(process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer stopped"));
            process.Kill();
            // The process must be gone before the file is opened here; until then it could still
            // hold the file or its locks.
            process.WaitForExit();

            // At least, not exactly: the writer may have finished further games between the last
            // line read here and the kill.
            using (var store = Open())
                Assert.True(Games(store).Totals(store.CurrentPlayer!.Value.Id, 1).Played >= lastDone);
            using var db = Raw();
            // Three checks for half-written games: the ids run without a gap from 1, each game has
            // as many answer rows as its own answer_count says, and no answer points to a game
            // that is not there.
            Assert.Equal(Scalar(db, "SELECT max(id) FROM games"), Scalar(db, "SELECT count(*) FROM games"));
            Assert.Equal(0, Scalar(db, "SELECT count(*) FROM games g WHERE answer_count != (SELECT count(*) FROM answers a WHERE a.game_id = g.id)"));
            Assert.Equal(0, Scalar(db, "SELECT count(*) FROM answers a WHERE NOT EXISTS (SELECT 1 FROM games g WHERE g.id = a.game_id)"));
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Texts_are_kept_as_they_are_and_each_player_and_the_guest_read_only_their_own()
    {
        // The quote and bracket would end a text literal if the category were pasted into the SQL,
        // and the rest would drop the table; bound as a parameter it comes back character for
        // character.
        const string hostile = "Robert'); DROP TABLE games;-- \"x\"";
        using (var store = Open())
        {
            var asha = store.SignIn("Asha", 0);
            // Both answers share the one category, one right and one wrong, which is the 1 of 2
            // expected after reopening. A null player, as in the next save, stands for the guest.
            Games(store).Save(asha.Id, Game((hostile, true), (hostile, false)), 1);
            Games(store).Save(null, Game(("Sport", true)), 2);
        }

        using var reopened = Open();
        var ashas = Games(reopened).Totals(reopened.CurrentPlayer!.Value.Id, 20);
        Assert.Equal([new CategoryShare(hostile, 1, 2)], ashas.Categories);
        Assert.Equal(1, ashas.Played);
        Assert.Equal([new CategoryShare("Sport", 1, 1)], Games(reopened).Totals(null, 20).Categories);
    }

    [Fact]
    public void The_recent_games_are_the_last_ones_oldest_first_and_the_longest_run_spans_games()
    {
        using var store = Open();
        for (var i = 1; i <= 25; i++)
        {
            // Game 24 is the win, so it is third from the end once game 25, a walk-away, and game
            // 26, the loss, have followed; the checks on Recent count back from there.
            var won = i == 24;
            var game = won
                ? new PlayRecord(PlayEnd.Won, 16, 16, "7,00,00,000", 4, 500, [.. Enumerable.Range(1, 16).Select(l => new AnswerRecord(l, l, "A", true))])
                : new PlayRecord(PlayEnd.WalkedAway, 3, 2, "2,000", 0, 30, [new AnswerRecord(1, 1, "A", true), new AnswerRecord(2, 2, "B", true)]);
            Games(store).Save(null, game, i);
        }
        Games(store).Save(null, Game(("A", true), ("B", false)), 26);

        // The 20 limits only the list of recent games: all 26 still count towards the number
        // played, the best prize and the longest run.
        var totals = Games(store).Totals(null, 20);
        Assert.Equal(26, totals.Played);
        Assert.Equal(1, totals.Won);
        Assert.Equal((16, "7,00,00,000"), (totals.BestPrizeLevel, totals.BestPrize));
        Assert.Equal(20, totals.Recent.Count);
        Assert.Equal(PlayEnd.Won, totals.Recent[^3].End);
        Assert.Equal(PlayEnd.Lost, totals.Recent[^1].End);
        // 23 walk-aways of two right, the win's sixteen, one more walk-away, then one right before the wrong one.
        Assert.Equal(23 * 2 + 16 + 2 + 1, totals.LongestRun);
    }

    // Values this game never writes, in a file whose constraints were taken off (so that a NULL fits): the row is left
    // out of the session, with one line, and the statistics and the board read the rest.
    public static TheoryData<string, int, long> Spoiled => new()
    {
        { "UPDATE games SET prize_level = 99999999999 WHERE id = 2", 1, 900 },
        { "UPDATE games SET prize = NULL WHERE id = 2", 1, 900 },
        { "UPDATE games SET outcome = 7 WHERE id = 2", 1, 900 },
        { "UPDATE games SET reached = 'high' WHERE id = 2", 1, 900 },
        { "UPDATE games SET seconds = -5 WHERE id = 2", 1, 900 },
        { "UPDATE games SET lifelines_used = NULL WHERE id = 2", 1, 900 },
        { "UPDATE answers SET is_right = 2 WHERE game_id = 2", 1, 900 },
        { "UPDATE answers SET question_id = 99999999999 WHERE game_id = 2", 1, 900 },
        { "UPDATE answers SET category = x'00ff' WHERE game_id = 2", 1, 900 },
        { "DELETE FROM answers WHERE game_id = 2 AND level = 1", 1, 900 },
        { "UPDATE scores SET context = 99999999999 WHERE id = 2", 2, 300 },
        { "UPDATE scores SET value = 'lots' WHERE id = 2", 2, 300 },
        { "UPDATE counts SET value = 99999999999", 2, 900 },
    };

    /// <summary>
    /// Row 2 is the won game among the games and the 900 among the scores. A spoiled game or answer
    /// therefore leaves 1 game played and the best score at 900, a spoiled score leaves both games
    /// and a best of 300, and a spoiled count touches neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_row_with_a_value_this_game_never_writes_is_left_out_with_one_line(string spoil, int played, long best)
    {
        using (var store = Open())
        {
            var asha = store.SignIn("Asha", 0);
            Games(store).Save(asha.Id, Game(("Sport", true), ("Art", false)), 1);
            Games(store).Save(asha.Id, new PlayRecord(PlayEnd.Won, 16, 16, "7,00,00,000", 4, 400, [.. Enumerable.Range(1, 16).Select(l => new AnswerRecord(l, l, "Art", true))]), 2);
            store.AddScore("TopPlayers", asha.Id, 300, 0, 1);
            store.AddScore("TopPlayers", asha.Id, 900, 0, 2);
            Games(store).Note("GamesPlayed", 2);
        }
        using (var db = Raw())
        {
            using var relax = db.CreateCommand();
            // Rewrites the stored table definitions to drop NOT NULL. This connection has already
            // parsed the old definitions, so the spoiling statement runs on a fresh one that reads
            // the changed schema.
            relax.CommandText = "PRAGMA writable_schema = ON; UPDATE sqlite_master SET sql = replace(sql, 'NOT NULL', '') WHERE type = 'table';";
            relax.ExecuteNonQuery();
        }
        using (var db = Raw())
        {
            using var command = db.CreateCommand();
            command.CommandText = spoil;
            command.ExecuteNonQuery();
        }

        using var reopened = Open();
        var asha2 = reopened.CurrentPlayer!.Value;
        var totals = Games(reopened).Totals(asha2.Id, 20);
        var top = new BoardEntry[10];

        Assert.Equal(played, totals.Played);
        Assert.Equal(played, totals.Recent.Count);
        // Passing long.MinValue as the start of the time span lets every score count, however old.
        Assert.Equal(best, reopened.Entry("TopPlayers", asha2.Id, long.MinValue)!.Value.Value);
        Assert.Equal(1, reopened.Top("TopPlayers", long.MinValue, top));
        // Only the last case spoils the counts table; its row is dropped, and a count without a
        // row reads as 0.
        Assert.Equal(spoil.StartsWith("UPDATE counts") ? 0 : 2, Games(reopened).Noted("GamesPlayed"));
        Assert.EndsWith($"with values this game does not write left out, and taken out of the file, which is kept as it was in {FilePath}.broken", Assert.Single(_log.Lines));
        // Closed by hand so that the file can be opened once more within this scope; the using
        // declaration disposes it a second time at the end. The next opening adds no line, because
        // the bad row is already out of the file.
        reopened.Dispose();
        using (Open()) Assert.Single(_log.Lines);
        using var kept = new SqliteConnection($"Data Source={FilePath}.broken;Mode=ReadOnly;Pooling=False");
        kept.Open();
        // The copy still has both scores and both games, so it was made before anything was taken
        // out.
        Assert.Equal((2L, 2L), (Scalar(kept, "SELECT count(*) FROM scores"), Scalar(kept, "SELECT count(*) FROM games")));
    }

    // Version 1 had no statistics; version 2 is the statistics without the counts kept with them.
    [Theory]
    [InlineData(1, "DROP TABLE counts; DROP TABLE answers; DROP TABLE games; PRAGMA user_version = 1;")]
    [InlineData(2, "DROP TABLE counts; PRAGMA user_version = 2;")]
    public void A_profile_of_an_earlier_version_keeps_what_it_holds_and_gains_the_tables_it_lacks(int version, string back)
    {
        using (var store = Open())
        {
            var asha = store.SignIn("Asha", 0);
            store.AddScore("TopPlayers", asha.Id, 700, 0, 1);
            // Only version 2 has tables for games, so one game is saved there and none for version
            // 1. That is why the games played are expected to be version - 1 after the upgrade,
            // and version after one more save.
            if (version == 2) Games(store).Save(asha.Id, Game(("Art", true), ("Art", false)), 2);
        }
        using (var db = Raw())
        {
            using var command = db.CreateCommand();
            command.CommandText = back;
            command.ExecuteNonQuery();
        }

        using var upgraded = Open();
        var player = upgraded.CurrentPlayer!.Value;
        Assert.Equal("Asha", player.Name);
        Assert.Equal(700, upgraded.Entry("TopPlayers", player.Id, long.MinValue)!.Value.Value);
        Assert.Equal(version - 1, Games(upgraded).Totals(player.Id, 20).Played);
        Games(upgraded).Save(player.Id, Game(("Sport", true)), 5);
        Games(upgraded).Note("GamesPlayed", 3);
        Assert.Equal(version, Games(upgraded).Totals(player.Id, 20).Played);
        Assert.Empty(_log.Lines);
        using var file = Raw();
        // Whichever version the file starts from, it ends at 3, and the new counts table holds the
        // one value noted after the upgrade.
        Assert.Equal(3, Scalar(file, "PRAGMA user_version"));
        Assert.Equal(3, Scalar(file, "SELECT value FROM counts"));
    }
}
