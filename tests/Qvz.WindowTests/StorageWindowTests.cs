/*
 * Starts the game on data folders that are damaged or not writable, plays short games by keys, and
 * then checks the log and the SQLite profile. Seed and Exec prepare the files while no game is
 * running, and Rows reads the profile back after the game has quit. PlayGame takes the number of
 * right answers given before a wrong one, which fixes the rungs and answer counts expected below.
 * Folder modes are changed during a session in one test and between two launches in another.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Qvz.WindowTests;

/// <summary>
/// The game's files in the real window: files that once stopped it at every launch, and a data folder a player makes
/// read-only and writable again while playing, with the game run as an ordinary user so that the folder's modes count.
/// </summary>
public sealed class StorageWindowTests
{
    private static void Seed(string data, string settings)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), settings);
    }

    /// <summary>
    /// Maps each row through the given function while the reader is open and returns them in the
    /// query's order, so a caller that compares sequences needs an ORDER BY. Pooling is off so that
    /// no handle on the file outlives the call.
    /// </summary>
    private static List<T> Rows<T>(string profile, string sql, Func<SqliteDataReader, T> read)
    {
        using var db = new SqliteConnection($"Data Source={profile};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    /// <summary>
    /// Runs one statement that changes the profile. The connection is unpooled and closed on
    /// return, so the next launch finds the file released.
    /// </summary>
    private static void Exec(string profile, string sql)
    {
        using var db = new SqliteConnection($"Data Source={profile};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // The red line under Play that says the data folder cannot be written.
    private static int NoticePixels(XwdImage image)
    {
        var count = 0;
        for (var y = 562; y < 584; y++)
            for (var x = 140; x < 1140; x++)
            {
                var (r, g, b) = image[x, y];
                // Green must stay under 140, which keeps out the gold of the buttons and light
                // text; both are strong in red too.
                if (r > 180 && g < 140 && b < 150) count++;
            }
        return count;
    }

    /// <summary>
    /// Each name selects both the damage done before the launch and the one log line expected after
    /// it.
    /// </summary>
    public static TheoryData<string> BrokenAtLaunch => ["settings-not-utf8", "settings-lone-surrogate", "profile-version-minus-one", "profile-prize-out-of-range", "profile-table-missing"];

    [WindowTheory]
    [MemberData(nameof(BrokenAtLaunch))]
    public void A_file_that_once_stopped_every_launch_is_set_aside_or_mended_with_one_line_and_the_game_plays(string kind)
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var profile = Path.Combine(data, "profile.db");
        Directory.CreateDirectory(data);
        if (kind.StartsWith("settings"))
        {
            // The first key becomes the bytes FF FE, which cannot occur in UTF-8. The second is
            // plain ASCII in the file, a JSON escape for half of a surrogate pair, so the bytes
            // are valid and only the decoded key is not.
            var key = kind == "settings-not-utf8" ? "\u00ff\u00fe" : "\\ud800";
            // Latin-1 writes each character up to U+00FF as the one byte of the same value; UTF-8
            // would encode the key properly and spoil the case.
            File.WriteAllBytes(Path.Combine(data, "settings.json"), Encoding.Latin1.GetBytes("{\"GamesPlayed\": 2, \"" + key + "\": 1}"));
        }
        else
        {
            // A profile the game itself wrote, with one game of a guest, then spoilt.
            using (var first = GameWindow.Start(data, dir.File("first.png"), []))
            {
                first.Focus();
                first.PlayGame(0);
                first.QuitCleanly();
            }
            // The first game has quit by now, so nothing else holds the profile. The prize value
            // is beyond the 32-bit range, whose top is 2147483647, though SQLite stores it without
            // complaint.
            Exec(profile, kind switch
            {
                "profile-version-minus-one" => "PRAGMA user_version = -1",
                "profile-prize-out-of-range" => "UPDATE games SET prize_level = 99999999999",
                _ => "DROP TABLE session",
            });
            // Removes the first launch's lines, so that the waits and counts below see just the
            // launch under test.
            File.Delete(Path.Combine(data, "player.log"));
        }

        using var run = GameWindow.Start(data, dir.File("shot.png"), []);
        run.Focus();
        run.Key("t");
        run.WaitForLog("Statistics shown");
        run.Key("Escape");
        run.WaitForStill(Screens.MainMenu, "the main screen once the statistics are closed");
        run.PlayGame(1);
        run.QuitCleanly();
        Assert.DoesNotContain("Unhandled", run.Output);
        var expected = kind switch
        {
            "profile-version-minus-one" => $"Player profile {profile} was unreadable (its schema version -1 is not one this game writes); moved to {profile}.broken; starting a new profile",
            "profile-prize-out-of-range" => $"Player profile {profile}: 2 rows with values this game does not write left out, and taken out of the file, which is kept as it was in {profile}.broken",
            "profile-table-missing" => $"Player profile {profile} lacked its table session; made anew, empty",
            _ => "Settings unreadable, moved to " + Path.Combine(data, "settings.json.broken") + "; using defaults: a key is not valid text",
        };
        // Compares whole lines, so a message that is repeated or differs in one character fails.
        Assert.Single(run.PlayerLog.Split('\n'), l => l == expected);
        Assert.Contains("Game finished: Lost at rung 2, prize 0, 2 answers", run.PlayerLog);
        // The statistics are opened before the new game is played, so a guest whose one stored
        // game was left out has 0 played.
        Assert.Contains(kind == "profile-prize-out-of-range" ? "Statistics shown for the guest: 0 played" : "Statistics shown", run.PlayerLog);
    }

    [WindowFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_folder_made_read_only_mid_session_keeps_every_game_score_and_switch_and_writes_them_in_order_once_it_is_writable()
    {
        // Fails the test instead of skipping it when no ordinary user can be used, since root is
        // not held back by folder modes.
        Assert.Null(OrdinaryUser.Unavailable());
        using var dir = new TempDir();
        var data = dir.File("data");
        Seed(data, """{ "israted": 1 }""");
        using var run = GameWindow.Start(data, dir.File("shot.png"), [], asPlayer: true);
        run.Focus();
        run.SignIn("Asha");
        run.PlayGame(1);
        // Read and enter for owner, group and others, written as octal 555: no file can be
        // created, renamed or deleted in the folder.
        File.SetUnixFileMode(data, (UnixFileMode)0b101_101_101);
        run.PlayGame(2);
        run.PlayGame(0);
        run.SwitchTo("Ravi");
        var readOnly = run.WaitForScreen(s => NoticePixels(s) > 200, "the main screen saying the folder cannot be written");
        // Octal 755 gives the owner writing back.
        File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);
        run.PlayGame(1);
        var writable = run.WaitForScreen(s => NoticePixels(s) == 0, "the main screen without the notice");
        run.QuitCleanly();

        var profile = Path.Combine(data, "profile.db");
        // The ids follow the order of writing, so this also proves that the games held back were
        // saved in the order played. The rung reached is one more than the right answers: 1, 2, 0
        // and 1 give 2, 3, 1 and 2.
        Assert.Equal([("Asha", 2L), ("Asha", 3L), ("Asha", 1L), ("Ravi", 2L)],
            Rows(profile, "SELECT p.name, g.reached FROM games g JOIN players p ON p.id = g.player_id ORDER BY g.id", r => (r.GetString(0), r.GetInt64(1))));
        // Asha's game without a right answer still has its row, at 300 like the one before it.
        Assert.Equal([("Asha", 100L), ("Asha", 300L), ("Asha", 300L), ("Ravi", 100L)],
            Rows(profile, "SELECT p.name, s.value FROM scores s JOIN players p ON p.id = s.player_id ORDER BY s.id", r => (r.GetString(0), r.GetInt64(1))));
        Assert.Equal(["Ravi"], Rows(profile, "SELECT p.name FROM session s JOIN players p ON p.id = s.player_id", r => r.GetString(0)));
        // Several games were played while the folder was read-only, yet the failure and the
        // recovery must each be logged once, not once per game.
        Assert.Single(Regex.Matches(run.PlayerLog, "Player profile .* cannot be written"));
        Assert.Single(Regex.Matches(run.PlayerLog, "Player profile saved again"));
        Assert.Single(Regex.Matches(run.PlayerLog, "progress will not be kept"));
        Assert.Single(Regex.Matches(run.PlayerLog, "Settings saved again"));
        // A picture of some other screen could also have no red pixels, so both pictures are
        // checked to show the main screen.
        Assert.True(Screens.MainMenu(readOnly) && Screens.MainMenu(writable), "the notice was looked for on the main screen");
    }

    [WindowFact]
    public void A_profile_in_a_read_only_folder_is_read_and_its_games_are_shown()
    {
        Assert.Null(OrdinaryUser.Unavailable());
        using var dir = new TempDir();
        var data = dir.File("data");
        Seed(data, """{ "israted": 1 }""");
        using (var first = GameWindow.Start(data, dir.File("first.png"), [], asPlayer: true))
        {
            first.Focus();
            first.PlayGame(1);
            first.PlayGame(0);
            first.QuitCleanly();
        }
        // The first game has ended and left its profile, so this launch can read the folder but
        // add nothing to it.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        // The folder takes no log file either: the game's own output is what there is to read.
        using var run = GameWindow.Start(data, dir.File("shot.png"), [], asPlayer: true);
        run.Focus();
        run.Key("t");
        run.WaitForLog("Statistics shown");
        run.QuitCleanly();
        // Both earlier games ended in a wrong answer, hence 2 played and 0 won.
        Assert.Contains("Statistics shown for the guest: 2 played, 0 won, best prize 0", run.Output);
        Assert.Single(Regex.Matches(run.Output, "Player profile .* cannot be written"));
    }
}
