/*
 * Plays the game through key presses and checks what reaches the outside: the score rows in the
 * profile database, the addresses handed to the system's opener, and the clipboard. A recording
 * script stands in for the opener and appends to a text file, which the test waits on and reads
 * back. Two launches share one data folder and one environment, so the second finds the first's
 * sign-in, and its opener lines follow those already recorded.
 */
using Microsoft.Data.Sqlite;

namespace Qvz.WindowTests;

/// <summary>The main menu's services in the real window, driven by keys only.</summary>
public sealed class ServicesWindowTests
{
    // Plays rung 1 right and rung 2 wrong, then goes home: a game with a score of 100.
    private static void PlayAGame(GameWindow game)
    {
        game.Key("Return");
        game.Answer(game.AwaitQuestion(1));
        game.AwaitResult();
        game.Key("Return");
        // Picks an option other than the right one by stepping to the next and wrapping round: 1
        // becomes 2, and 4 becomes 4 % 4 + 1 = 1.
        game.Answer(game.AwaitQuestion(2) % 4 + 1);
        game.WaitForLog("Score submitted successfully");
        game.AwaitResult();
        game.Key("h");
        game.WaitForStill(Screens.MainMenu, "the main screen");
    }

    // The leaderboard opened with its key and closed again.
    private static void ShowTheBoard(GameWindow game)
    {
        // Counted before the key is pressed, so that the wait below needs one closing more than
        // the log already holds and an earlier one cannot satisfy it.
        var closed = game.Count("User closed Leaderboards native view");
        game.Key("l");
        game.WaitForScreen(s => !Screens.MainMenu(s), "the leaderboard over the main screen");
        game.Key("Escape");
        game.WaitForLog("User closed Leaderboards native view", closed + 1);
    }

    // The opener is a separate program that the game starts: its record is what there is to wait on.
    private static void AwaitOpened(TempDir dir, int lines, GameWindow game) =>
        game.WaitFor(() => Opened(dir).Length >= lines, $"{lines} lines from the system's opener");

    /// <summary>
    /// Puts a shell script named xdg-open in a folder placed first on PATH, so it is found before
    /// the system's own. The script appends its argument count and then each argument on its own
    /// line: one address adds two lines, "1" and the address. A count other than 1 would show that
    /// an address had been split.
    /// </summary>
    private static Dictionary<string, string?> RecordingOpener(TempDir dir)
    {
        var bin = Directory.CreateDirectory(dir.File("bin")).FullName;
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" >> \"$OPENED\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return new()
        {
            ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
            ["OPENED"] = dir.File("opened.txt"),
        };
    }

    /// <summary>
    /// The script creates the record at its first call, so until then there is no file and the
    /// result is empty.
    /// </summary>
    private static string[] Opened(TempDir dir) => File.Exists(dir.File("opened.txt")) ? File.ReadAllLines(dir.File("opened.txt")) : [];

    [WindowFact]
    public void Signing_in_playing_and_the_menus_keys_reach_the_profile_the_systems_opener_and_the_clipboard()
    {
        Assert.True(GameWindow.OnPath("xclip"), "xclip is needed to read the X clipboard");
        using var dir = new TempDir();
        var data = dir.File("data");
        var env = RecordingOpener(dir);
        using var run = GameWindow.Start(data, dir.File("shot.png"), [], env);
        run.Key("l");
        run.WaitForScreen(s => !Screens.MainMenu(s), "the sign-in over the main screen");
        run.Type("Lena");
        run.Key("Return");
        run.WaitForLog("####Singed In");
        run.WaitForStill(Screens.MainMenu, "the main screen after signing in");
        PlayAGame(run);
        ShowTheBoard(run);
        run.Key("r");
        // Waiting for both lines of this opening before pressing the next key keeps the record in
        // a fixed order, which the comparison below relies on.
        AwaitOpened(dir, 2, run);
        run.Key("p");
        AwaitOpened(dir, 4, run);
        run.Key("s");
        var clipboard = "";
        // The condition stores what it reads, so the text that ended the wait is the one compared
        // later.
        run.WaitFor(() => (clipboard = run.Run("xclip", "-o", "-selection", "clipboard").Output).Contains("QVZ"), "the share text on the clipboard");
        run.QuitCleanly();

        var log = run.PlayerLog.Split('\n');
        Assert.Equal(["####Singed In"], log.Where(l => l.StartsWith('#')));
        Assert.Contains("User closed Leaderboards native view", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Failed") || l.StartsWith("Refused"));
        Assert.Equal([("Lena", 100L)], Scores(data));
        var privacy = new Uri(Path.Combine(AppContext.BaseDirectory, "assets", "privacy.html")).AbsoluteUri;
        Assert.Equal(["1", "https://play.google.com/store/apps/details?id=com.qvz.quiz", "1", privacy], Opened(dir));
        Assert.Equal("Let's play India's biggest quiz game QVZ and improve your GK.\n Download for Android\nhttps://play.google.com/store/apps/details?id=com.qvz.quiz",
            clipboard);

        // The next launch: still signed in, so the key opens the board at once; an unsafe privacy address goes nowhere.
        env["QVZ_PRIVACY_PAGE"] = "javascript:alert(document.cookie)";
        // Holds a quote, semicolons, spaces and slashes, so the test can see that they arrive
        // percent-encoded within one argument: the quote as %27, the semicolon as %3B.
        env["QVZ_STORE_PACKAGE"] = "x';touch /tmp/qvz-owned;'";
        using var next = GameWindow.Start(data, dir.File("shot2.png"), [], env);
        ShowTheBoard(next);
        next.Key("p");
        next.WaitForLog("Refused to open javascript:");
        next.Key("r");
        // Four lines remain from the first launch and this opening adds two. The refused privacy
        // address adds none, or the slice compared below would hold more.
        AwaitOpened(dir, 6, next);
        next.QuitCleanly();

        Assert.DoesNotContain("####", next.PlayerLog);
        Assert.Contains("User closed Leaderboards native view", next.PlayerLog);
        Assert.Contains("Refused to open javascript:alert(document.cookie): ", next.PlayerLog);
        Assert.Equal(["1", "https://play.google.com/store/apps/details?id=x%27%3Btouch%20%2Ftmp%2Fqvz-owned%3B%27"], Opened(dir)[4..]);
        Assert.False(File.Exists("/tmp/qvz-owned"));
    }

    private static List<(string, long)> Scores(string data)
    {
        // Read-only mode makes a profile that does not exist an error instead of creating an empty
        // one. With pooling off, disposing the connection really closes the file before the game
        // is launched again.
        using var db = new SqliteConnection($"Data Source={Path.Combine(data, "profile.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT p.name, s.value FROM scores s JOIN players p ON p.id = s.player_id";
        using var reader = query.ExecuteReader();
        var rows = new List<(string, long)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt64(1)));
        return rows;
    }
}
