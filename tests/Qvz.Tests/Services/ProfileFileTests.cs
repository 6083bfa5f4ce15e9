/*
 * Tests the player profile as a file on disk: who ranks where in which time span, what outlasts a
 * run, and what becomes of a file that is damaged, foreign, too large, incomplete, newer or
 * impossible to write. Most tests open a store on a temporary folder, close it, change the file by
 * raw SQL or plain bytes, and open it again. They then compare the kept copy beside the file, the
 * contents of the profile and the exact log lines. The log is shared by all openings within a
 * test, so a second line for the same trouble shows up as a failure.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;
using Qvz.Platform.GameServices;
using Qvz.Quiz.Stats;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests.Services;

/// <summary>The player profile on a real file: ranking, time spans, and what happens to a file that is not a profile.</summary>
public sealed class ProfileFileTests : IDisposable
{
    private const string Board = "TopPlayers";

    // Wednesday 4 March 2026, 10:00 in India.
    private static readonly DateTimeOffset Wednesday = new(2026, 3, 4, 10, 0, 0, TimeSpan.FromHours(5.5));

    private readonly string _dir = Directory.CreateTempSubdirectory("qvz-profile-").FullName;
    private readonly DebugLog _log = new(null, null, keepLines: true);

    /// <summary>
    /// The pools are cleared first, since a pooled connection would still hold the file when the
    /// folder is deleted.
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
    /// The store takes times as whole seconds since 1970 in UTC, so the offset of the given time is
    /// already worked in.
    /// </summary>
    private static long At(DateTimeOffset t) => t.ToUnixTimeSeconds();

    /// <summary>
    /// The rank is one more than the number of players with a higher best. Ravi's 1200 is first,
    /// Meera and Asha share 2 with 900, and Dev, with three players above him, is 4, so 3 is
    /// skipped. Within the tie, Meera's 900 from time 15 is expected before Asha's from time 20.
    /// </summary>
    [Fact]
    public void A_players_entry_is_their_best_score_and_the_rank_counts_players_with_a_better_best()
    {
        using (var store = Open())
        {
            var asha = store.SignIn("Asha", 0);
            var ravi = store.SignIn("Ravi", 0);
            var meera = store.SignIn("Meera", 0);
            var dev = store.SignIn("Dev", 0);
            store.AddScore(Board, asha.Id, 300, 0, 10);
            store.AddScore(Board, asha.Id, 900, 4, 20);
            // A later but lower score, which must not replace the 900 as Asha's entry.
            store.AddScore(Board, asha.Id, 500, 0, 30);
            store.AddScore(Board, ravi.Id, 1200, 0, 40);
            store.AddScore(Board, meera.Id, 900, 0, 15);
            store.AddScore(Board, dev.Id, 100, 0, 50);
            // A huge score on another board; if boards were mixed, Dev would lead this one.
            store.AddScore("Other", dev.Id, 99999, 0, 50);
        }

        using var reopened = Open();
        var top = new BoardEntry[10];
        var count = reopened.Top(Board, long.MinValue, top);

        Assert.Equal(
            [(1L, "Ravi", 1200L), (2, "Meera", 900), (2, "Asha", 900), (4, "Dev", 100)],
            top[..count].Select(e => (e.Rank, e.Name, e.Value)));
        // The name is matched without regard to case, and the spelling first stored is the one
        // kept: this finds the same player and makes no second one.
        var asha2 = reopened.SignIn("ASHA", 0);
        Assert.Equal("Asha", asha2.Name);
        // The 4 was stored with the 900, so the entry comes whole from the best score's row and
        // not from the latest one.
        Assert.Equal(new BoardEntry(2, asha2.Id, "Asha", 900, 4), reopened.Entry(Board, asha2.Id, long.MinValue));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Twelve_players_list_ten_and_the_twelfth_still_has_a_rank()
    {
        using var store = Open();
        var players = Enumerable.Range(1, 12).Select(i => store.SignIn("Player " + i, 0)).ToList();
        // Scores fall from 1000 in steps of 50 to 450, so the player at index 11 is last, without
        // ties.
        for (var i = 0; i < players.Count; i++) store.AddScore(Board, players[i].Id, 1000 - i * 50, 0, i);

        var top = new BoardEntry[10];
        // The length of the array passed in is the limit. A player beyond it is missing from the
        // list, yet Entry still works out the rank among all twelve.
        Assert.Equal(10, store.Top(Board, long.MinValue, top));
        Assert.DoesNotContain(top, e => e.PlayerId == players[11].Id);
        Assert.Equal(12, store.Entry(Board, players[11].Id, long.MinValue)!.Value.Rank);
    }

    [Fact]
    public void Daily_weekly_and_all_time_count_only_scores_made_since_local_midnight_monday_or_ever()
    {
        // With the clock at Wednesday 10:00, the day began 10 hours earlier and the week 2 days
        // and 10 hours earlier. The scores lie half an hour or an hour to either side of those
        // limits, except the one from Sunday, and they are not added in order of time.
        var clock = new SetClock(Wednesday);
        using var store = Open();
        var asha = store.SignIn("Asha", 0);
        var ravi = store.SignIn("Ravi", 0);
        store.AddScore(Board, asha.Id, 100, 0, At(Wednesday.AddHours(-9)));   // 01:00 today
        store.AddScore(Board, ravi.Id, 700, 0, At(Wednesday.AddHours(-10.5))); // 23:30 yesterday
        store.AddScore(Board, asha.Id, 400, 0, At(Wednesday.AddDays(-2).AddHours(-9.5))); // Monday 00:30
        store.AddScore(Board, ravi.Id, 2000, 0, At(Wednesday.AddDays(-3)));  // last Sunday

        // Null when the player has no score within the span, which is different from a score of 0.
        long? Best(Player p, LeaderboardTimeSpan span) => store.Entry(Board, p.Id, ScoreWindow.Since(span, clock))?.Value;

        Assert.Equal((100L, (long?)null), (Best(asha, LeaderboardTimeSpan.Daily)!.Value, Best(ravi, LeaderboardTimeSpan.Daily)));
        // Asha's 400 from Monday now beats her 100 of today, while Ravi's 2000 from Sunday is
        // still outside and leaves him 700.
        Assert.Equal((400L, 700L), (Best(asha, LeaderboardTimeSpan.Weekly)!.Value, Best(ravi, LeaderboardTimeSpan.Weekly)!.Value));
        Assert.Equal((400L, 2000L), (Best(asha, LeaderboardTimeSpan.AllTime)!.Value, Best(ravi, LeaderboardTimeSpan.AllTime)!.Value));
        // The rank looks only at scores within the span: Asha's 100 is first today because Ravi
        // has none, although his best of all time is far higher.
        Assert.Equal(1, store.Entry(Board, asha.Id, ScoreWindow.Since(LeaderboardTimeSpan.Daily, clock))!.Value.Rank);
    }

    [Fact]
    public void The_signed_in_player_and_the_last_name_outlast_the_run_and_an_unlock_keeps_its_first_time()
    {
        using (var store = Open())
        {
            var asha = store.SignIn("Asha", 0);
            // Unlock tells whether it was new: the first call returns true, the second false, and
            // the time stays 100 instead of becoming 200.
            Assert.True(store.Unlock(asha.Id, "first_rung", 100));
            Assert.False(store.Unlock(asha.Id, "first_rung", 200));
        }
        using var reopened = Open();
        var unlocks = new Dictionary<string, long>();
        reopened.Unlocks(reopened.CurrentPlayer!.Value.Id, unlocks);

        Assert.Equal("Asha", reopened.CurrentPlayer.Value.Name);
        Assert.Equal("Asha", reopened.LastName);
        Assert.Equal(new Dictionary<string, long> { ["first_rung"] = 100 }, unlocks);
    }

    /// <summary>
    /// The names select a branch in Write, where "damaged" has no case of its own and falls to the
    /// default.
    /// </summary>
    public static TheoryData<string> NotProfiles => ["garbage", "empty-sqlite-of-another-program", "damaged"];

    [Theory]
    [MemberData(nameof(NotProfiles))]
    public void A_file_that_is_not_a_profile_is_moved_aside_with_one_line_and_a_new_one_is_made(string kind)
    {
        Write(kind);
        // Taken before the profile is opened, so that the copy can be compared byte for byte with
        // what was there.
        var original = File.ReadAllBytes(FilePath);

        using (var store = Open())
        {
            store.SignIn("Asha", 0);
            // A path here means that the new profile is really on disk; a session that runs only
            // in memory has null.
            Assert.Equal(FilePath, store.FilePath);
        }

        var line = Assert.Single(_log.Lines);
        Assert.StartsWith($"Player profile {FilePath} was unreadable (", line);
        Assert.EndsWith($"moved to {FilePath}.broken; starting a new profile", line);
        Assert.Equal(original, File.ReadAllBytes(FilePath + ".broken"));
        // The replacement is a sound profile: opening it again finds the player and adds no line.
        using var again = Open();
        Assert.Equal("Asha", again.CurrentPlayer?.Name);
        Assert.Single(_log.Lines);
    }

    // Files of ours that this game cannot use: each is moved aside with a line that says what is wrong with it.
    public static TheoryData<string, string> Unusable => new()
    {
        { "PRAGMA user_version = -1", "its schema version -1 is not one this game writes" },
        { "PRAGMA user_version = 0", "its schema version 0 is not one this game writes" },
        { "ALTER TABLE games DROP COLUMN prize", "its table games has no column prize" },
        { "DROP TABLE counts; CREATE TABLE counts(name TEXT); PRAGMA user_version = 2", "its table counts has no column value" },
    };

    /// <summary>
    /// In the last case the version is set back to 2, the one before counts was added, while a
    /// counts table of another shape already stands there; the missing column has to be noticed all
    /// the same. The first two cases spoil only the version number, and the third takes a column
    /// away from a table of the current version.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_profile_this_game_cannot_use_is_moved_aside_with_what_is_wrong_and_the_new_one_works_to_the_end(string spoil, string problem)
    {
        using (var store = Open()) store.SignIn("Asha", 0);
        Raw(spoil);
        var original = File.ReadAllBytes(FilePath);

        using (var store = Open())
        {
            // A score and a game with its answer are written as well as the player, so that a new
            // profile lacking one of these tables would fail here and not go unnoticed.
            var ravi = store.SignIn("Ravi", 0);
            store.AddScore(Board, ravi.Id, 300, 0, 1);
            Games(store).Save(ravi.Id, new PlayRecord(PlayEnd.Lost, 1, 0, "0", 0, 5, [new AnswerRecord(1, 1, "Sport", false)]), 2);
        }

        Assert.Equal($"Player profile {FilePath} was unreadable ({problem}); moved to {FilePath}.broken; starting a new profile", Assert.Single(_log.Lines));
        Assert.Equal(original, File.ReadAllBytes(FilePath + ".broken"));
        using var again = Open();
        // Ravi and not Asha: nothing is carried over from the file that was moved aside.
        Assert.Equal("Ravi", again.CurrentPlayer?.Name);
        Assert.Equal(1, Games(again).Totals(again.CurrentPlayer!.Value.Id, 20).Played);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_file_far_larger_than_a_profile_is_not_read_but_moved_aside()
    {
        // One byte more than the limit, the smallest size to be refused. Setting the length makes
        // a file that large without writing its contents.
        using (var file = File.Create(FilePath)) file.SetLength(ProfileFile.MaxBytes + 1);

        using (var store = Open()) store.SignIn("Asha", 0);

        Assert.Contains("more than the 32 MB a profile may", Assert.Single(_log.Lines));
        Assert.Equal(ProfileFile.MaxBytes + 1, new FileInfo(FilePath + ".broken").Length);
        using var again = Open();
        Assert.Equal("Asha", again.CurrentPlayer?.Name);
    }

    [Theory]
    [InlineData("session")]
    [InlineData("players")]
    [InlineData("games")]
    [InlineData("answers")]
    public void A_profile_missing_a_table_gets_it_back_once_and_keeps_the_rest(string table)
    {
        using (var store = Open())
        {
            var asha = store.SignIn("Asha", 0);
            store.AddScore(Board, asha.Id, 300, 0, 1);
            // Saved for the guest, so that signing in after the repair can show whether the game
            // survived.
            Games(store).Save(null, new PlayRecord(PlayEnd.Lost, 1, 0, "0", 0, 5, [new AnswerRecord(1, 1, "Sport", false)]), 2);
        }
        // With foreign keys on, SQLite deletes a table's rows before dropping it, which would fail
        // or reach into the tables that refer to it. Turned off, the drop leaves those rows
        // behind, pointing at nothing.
        Raw($"PRAGMA foreign_keys = OFF; DROP TABLE {table}");

        using (var store = Open())
        {
            // Signing in gives the guest's game to Ravi, provided that the game and its answers
            // are still there.
            var ravi = store.SignIn("Ravi", 3);
            store.AddScore(Board, ravi.Id, 500, 0, 4);
        }
        using var again = Open();

        // Looked up by position, because for some tables a further line about the removed rows may
        // follow. The next check makes sure that the third opening does not report the table as
        // lacking again.
        Assert.Equal($"Player profile {FilePath} lacked its table {table}; made anew, empty", _log.Lines[0]);
        Assert.Single(_log.Lines, l => l.Contains("lacked"));
        Assert.Equal("Ravi", again.CurrentPlayer?.Name);
        Assert.Equal(500, again.Entry(Board, again.CurrentPlayer!.Value.Id, long.MinValue)!.Value.Value);
        // The guest's game went to Ravi, unless the table it lived in, or its answers, had gone.
        Assert.Equal(table is "session" or "players" ? 1 : 0, Games(again).Totals(again.CurrentPlayer.Value.Id, 1).Played);
        // Rows that hung on the lost table are taken out of the file, which is kept as it was.
        Assert.Equal(table != "session", File.Exists(FilePath + ".broken"));
    }

    // The owners' steps go on from the profile's own version 1, each version once, so that a file's version tells
    // how far every owner's tables have come.
    [Theory]
    [InlineData(2, 2)]
    [InlineData(2, 4)]
    [InlineData(1, 2)]
    public void Owners_whose_steps_do_not_number_on_from_the_profiles_are_refused_before_the_file_is_touched(int first, int second)
    {
        // The profile's own steps end at 1, so an owner's must go 2, 3 and so on. The cases break
        // this by repeating 2, by leaving out 3 and by using 1 again.
        var tables = new ProfileTables([new(first, "CREATE TABLE a(x)"), new(second, "CREATE TABLE b(x)")], [], []);

        var refusal = Assert.Throws<ArgumentException>(() => ProfileFile.Open(_dir, _log, [tables]));

        Assert.StartsWith("The profile's steps are numbered ", refusal.Message);
        // No file exists yet, so the numbers are checked before one is created.
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Runs one or more statements on a connection of its own. Settings that belong to a
    /// connection, such as foreign_keys, end with it, whereas user_version is stored in the file
    /// and is seen by the next opening.
    /// </summary>
    private void Raw(string sql)
    {
        using var db = new SqliteConnection($"Data Source={FilePath};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void A_second_broken_file_never_replaces_the_first_kept_copy()
    {
        Write("garbage");
        Open().Dispose();
        // The first opening moved the garbage away and made a new profile in its place; this
        // overwrites that profile, so there is a second bad file while the name .broken is already
        // taken.
        File.WriteAllText(FilePath, "second broken file");

        Open().Dispose();

        Assert.StartsWith("garbage", File.ReadAllText(FilePath + ".broken"));
        Assert.Equal("second broken file", File.ReadAllText(FilePath + ".broken.2"));
        Assert.Equal(2, _log.Lines.Count);
    }

    [Fact]
    public void A_profile_of_a_newer_release_is_left_as_it_is_and_the_session_runs_in_memory()
    {
        using (var store = Open()) store.SignIn("Asha", 0);
        using (var db = new SqliteConnection($"Data Source={FilePath};Pooling=False"))
        {
            db.Open();
            using var bump = db.CreateCommand();
            bump.CommandText = "PRAGMA user_version = 99";
            bump.ExecuteNonQuery();
        }
        // Read after the version has been raised, so that the last check compares with the file
        // exactly as the session found it.
        var bytes = File.ReadAllBytes(FilePath);

        using var session = Open();
        // A change made during the session, which must stay in memory; without it, the unchanged
        // bytes would show only that opening does not write.
        session.SignIn("Ravi", 0);

        Assert.Null(session.FilePath);
        Assert.Contains("newer version of the game (schema 99)", Assert.Single(_log.Lines));
        Assert.Equal(bytes, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_the_profile_in_memory_and_writes_it_once_the_folder_can_be_made()
    {
        var blocker = Path.Combine(_dir, "not-a-folder");
        // A plain file stands where a parent folder is needed, so creating the data folder below
        // it fails on every platform and whatever rights the user has.
        File.WriteAllText(blocker, "");
        var data = Path.Combine(blocker, "data");

        using (var store = ProfileFile.Open(data, _log, [StatisticsSchema.Tables]))
        {
            var asha = store.SignIn("Asha", 0);
            store.AddScore(Board, asha.Id, 500, 0, 1);
            Assert.False(store.Persistent);
            // Scores can be read back although nothing has reached the disk.
            Assert.Equal(500, store.Entry(Board, asha.Id, long.MinValue)!.Value.Value);
            Assert.Contains("this session's changes are kept in memory and written when it can be", Assert.Single(_log.Lines));

            File.Delete(blocker);
            // Removing the obstacle does nothing by itself; it is the next change that tries the
            // file again and takes the earlier ones along.
            store.AddScore(Board, asha.Id, 700, 0, 2);
            Assert.True(store.Persistent);
            Assert.Equal($"Player profile saved again to {Path.Combine(data, ProfileFile.FileName)}", _log.Lines[^1]);
        }

        using var reopened = ProfileFile.Open(data, _log, [StatisticsSchema.Tables]);
        // Asha signed in while there was no file, so finding her here shows that the changes held
        // in memory were written too, not just the last score.
        Assert.Equal("Asha", reopened.CurrentPlayer?.Name);
        Assert.Equal(700, reopened.Entry(Board, reopened.CurrentPlayer!.Value.Id, long.MinValue)!.Value.Value);
        // One line for the failure and one for the recovery; opening the saved profile adds none.
        Assert.Equal(2, _log.Lines.Count);
    }

    [Fact]
    public void A_process_killed_while_writing_loses_no_change_it_finished()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "ProfileWriter.dll");
        for (var round = 0; round < 3; round++)
        {
            using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, _dir]) { RedirectStandardOutput = true })!;
            var lastDone = 0L;
            // The kill comes after 40, 65 and 90 lines, each of them a change that the writer
            // reports as done.
            for (var lines = 0; lines < 40 + round * 25; lines++)
                lastDone = long.Parse(process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer stopped"));
            process.Kill();
            process.WaitForExit();

            using var store = Open();
            var entry = store.Entry(Board, store.CurrentPlayer!.Value.Id, long.MinValue);
            // The file may be ahead of the last line read, as the writer runs on until it is
            // killed, but never behind it.
            Assert.True(entry!.Value.Value >= lastDone, $"{entry.Value.Value} < {lastDone}");
            using var check = new SqliteConnection($"Data Source={FilePath};Pooling=False");
            check.Open();
            using var count = check.CreateCommand();
            // Gives 1 only if there are as many rows as the highest value. Scores 1, 2, 3 pass
            // with 3 = 3; with the 2 lost, it would be 2 rows against a highest value of 3.
            count.CommandText = "SELECT count(*) = MAX(value) FROM scores";
            Assert.Equal(1L, count.ExecuteScalar());
        }
        Assert.Empty(_log.Lines);
    }

    private void Write(string kind)
    {
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(FilePath, "garbage that is not SQLite at all, long enough to hold a header of a hundred bytes or so..........");
                break;
            case "empty-sqlite-of-another-program":
                // A sound SQLite file, but with none of the profile's tables and with the
                // user_version of 0 that a new database starts with.
                using (var db = new SqliteConnection($"Data Source={FilePath};Pooling=False"))
                {
                    db.Open();
                    using var create = db.CreateCommand();
                    create.CommandText = "CREATE TABLE Questions(Id INTEGER PRIMARY KEY, Question TEXT)";
                    create.ExecuteNonQuery();
                }
                break;
            default:
                using (var store = Open())
                {
                    var p = store.SignIn("Asha", 0);
                    // Enough rows to make the file outgrow its first 4096 bytes, since only what
                    // lies behind them is overwritten. The store is closed before the bytes are
                    // read, so that it no longer works on the file while it is being wrecked.
                    for (var i = 0; i < 400; i++) store.AddScore(Board, p.Id, i, 0, i);
                }
                var bytes = File.ReadAllBytes(FilePath);
                // Keep the header, wreck the pages behind it.
                for (var i = 4096; i < bytes.Length; i++) bytes[i] = 0xA5;
                File.WriteAllBytes(FilePath, bytes);
                break;
        }
    }
}
