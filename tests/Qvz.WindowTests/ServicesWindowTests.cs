using Microsoft.Data.Sqlite;

namespace Qvz.WindowTests;

/// <summary>The main menu's services in the real window, driven by keys only.</summary>
public sealed class ServicesWindowTests
{
    // Focus, and a wait for a log line; the driver ends with a quit signal, which ends the game as closing its window does.
    private const string Begin = GameWindow.FocusWindow + """

        waitlog() { for i in $(seq 1 150); do grep -qF -- "$1" "$DATA/player.log" && return 0; sleep 0.1; done; echo "never logged: $1" >&2; }
        """;

    private const string Quit = "\nkill -TERM $GAME_PID\n";

    // Plays rung 1 right and rung 2 wrong, then goes home: a game with a score of 100.
    private const string PlayAGame = """
        LETTERS=(x a b c d)
        xdotool key Return
        waitlog 'QueInDB=1||'
        RIGHT=$(grep -o 'QueInDB=1||QueInGame=1 || Answer=[0-9]' "$DATA/player.log" | tail -c 2)
        sleep 1.5; xdotool key "${LETTERS[$RIGHT]}"; sleep 0.6; xdotool key y
        waitlog 'Correct Answer'
        # The answer is revealed after its pause, then the result comes in.
        sleep 2.4; xdotool key Return
        waitlog 'QueInDB=2||'
        RIGHT=$(grep -o 'QueInDB=2||QueInGame=2 || Answer=[0-9]' "$DATA/player.log" | tail -c 2)
        sleep 1.5; xdotool key "${LETTERS[$((RIGHT % 4 + 1))]}"; sleep 0.6; xdotool key y
        waitlog 'Score submitted successfully'
        sleep 2.6; xdotool key h; sleep 0.6
        """;

    private static Dictionary<string, string> RecordingOpener(TempDir dir)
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

    private static string[] Opened(TempDir dir) => File.Exists(dir.File("opened.txt")) ? File.ReadAllLines(dir.File("opened.txt")) : [];

    [WindowFact]
    public void SigningInPlayingAndTheMenusKeysReachTheProfileTheSystemsOpenerAndTheClipboard()
    {
        Assert.True(GameWindow.OnPath("xdotool"), "xdotool is needed to drive the window");
        Assert.True(GameWindow.OnPath("xclip"), "xclip is needed to read the X clipboard");
        using var dir = new TempDir();
        var data = dir.File("data");
        var env = RecordingOpener(dir);
        var driver = string.Join('\n', Begin, """
            xdotool key l; sleep 0.6
            xdotool type --delay 80 'Lena'; xdotool key Return
            waitlog '####Singed In'
            sleep 0.4
            """, PlayAGame, """
            xdotool key l; sleep 0.8; xdotool key Escape
            waitlog 'User closed Leaderboards native view'
            xdotool key r; sleep 0.4; xdotool key p; sleep 0.4
            xdotool key s; sleep 0.6
            xclip -o -selection clipboard > "$DATA/../clipboard.txt"
            """) + Quit;

        var run = GameWindow.Start(data, dir.File("shot.png"), [], driver, env);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = run.PlayerLog.Split('\n');
        Assert.Equal(["####Singed In"], log.Where(l => l.StartsWith('#')));
        Assert.Contains("User closed Leaderboards native view", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Failed") || l.StartsWith("Refused"));
        Assert.Equal([("Lena", 100L)], Scores(data));
        var privacy = new Uri(Path.Combine(AppContext.BaseDirectory, "assets", "privacy.html")).AbsoluteUri;
        Assert.Equal(["1", "https://play.google.com/store/apps/details?id=com.qvz.quiz", "1", privacy], Opened(dir));
        Assert.Equal("Let's play India's biggest quiz game QVZ and improve your GK.\n Download for Android\nhttps://play.google.com/store/apps/details?id=com.qvz.quiz",
            File.ReadAllText(dir.File("clipboard.txt")));

        // The next launch: still signed in, so the key opens the board at once; an unsafe privacy address goes nowhere.
        env["QVZ_PRIVACY_PAGE"] = "javascript:alert(document.cookie)";
        env["QVZ_STORE_PACKAGE"] = "x';touch /tmp/qvz-owned;'";
        var next = GameWindow.Start(data, dir.File("shot2.png"), [], Begin + """

            xdotool key l; sleep 0.8; xdotool key Escape
            waitlog 'User closed Leaderboards native view'
            xdotool key p; sleep 0.4; xdotool key r; sleep 0.4
            """ + Quit, env);

        Assert.True(next.ExitCode == 0, next.Output);
        Assert.DoesNotContain("####", next.PlayerLog);
        Assert.Contains("User closed Leaderboards native view", next.PlayerLog);
        Assert.Contains("Refused to open javascript:alert(document.cookie): ", next.PlayerLog);
        Assert.Equal(["1", "https://play.google.com/store/apps/details?id=x%27%3Btouch%20%2Ftmp%2Fqvz-owned%3B%27"], Opened(dir)[4..]);
        Assert.False(File.Exists("/tmp/qvz-owned"));
    }

    private static List<(string, long)> Scores(string data)
    {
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
