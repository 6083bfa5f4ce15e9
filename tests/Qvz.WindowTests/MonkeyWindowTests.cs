using System.Diagnostics;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Qvz.WindowTests;

/// <summary>
/// Random keys and clicks over every screen of the real game, run as an ordinary user, with the data folder made
/// read-only and writable again in the middle: afterwards every game the session finished is in the profile, once,
/// in the order played.
/// </summary>
public sealed class MonkeyWindowTests
{
    private const int Seconds = 180;
    private const int ReadOnlyFrom = 60, ReadOnlyUntil = 120;

    private static readonly string[] Keys = ["Return", "space", "a", "b", "c", "d", "a", "b", "c", "d", "y", "y", "n", "h", "w", "x", "1", "2", "3", "4", "5",
        "l", "t", "g", "v", "s", "r", "p", "m", "Up", "Down", "Left", "Right", "BackSpace", "Escape", "Escape", "e", "i", "o", "u"];

    // Each burst starts on a screen of the main menu: each of them in turn, then any.
    private static readonly string[] Menu = ["t", "g", "l", "a", "Return", "s", "5", "t", "g", "l"];

    private static readonly TimeSpan Glance = TimeSpan.FromSeconds(0.5);

    // Between bursts of random input the monkey goes back to the main screen and plays a game through, so that games
    // end in every part of the run; the log says which option is right. The exit popup is closed as soon as it
    // shows (its Enter would end the session).
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private sealed class Monkey(GameWindow game, Random random, string data, Action<string> note)
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private int _readOnly;

        public void Run()
        {
            for (var cycle = 0; _clock.Elapsed.TotalSeconds < Seconds && !game.HasExited; cycle++)
            {
                Home();
                Toggle();
                game.Key(Menu[cycle < Menu.Length ? cycle : random.Next(Menu.Length)]);
                Burst(TimeSpan.FromSeconds(9));
                Home();
                Toggle();
                if (!game.HasExited && game.PlayGame(random.Next(3))) game.Key("Escape");
                Toggle();
            }
            File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);
        }

        private void Burst(TimeSpan length)
        {
            var until = _clock.Elapsed + length;
            while (_clock.Elapsed < until && !game.HasExited)
            {
                if (random.Next(4) == 0) game.Click(random.Next(1280), random.Next(720));
                else if (Keys[random.Next(Keys.Length)] is var key && key == "Escape") Escape();
                else game.Key(key);
                // The monkey's own pace between inputs: random on purpose, waiting on nothing.
                Thread.Sleep(100 * (random.Next(3) + 1));
                Toggle();
            }
        }

        // Escape, and the exit popup closed again if that was what it opened.
        private void Escape()
        {
            var shown = game.Count("Exit popup shown");
            game.Key("Escape");
            if (game.SeesLog("Exit popup shown", shown + 1, Glance)) game.Key("Escape");
        }

        // Whatever is up: a confirmation refused, the game left, every overlay closed, until the exit popup says
        // that the main screen is uncovered.
        private void Home()
        {
            for (var tries = 0; tries < 6 && !game.HasExited; tries++)
            {
                var shown = game.Count("Exit popup shown");
                game.Key("n", "Escape");
                if (game.SeesLog("Exit popup shown", shown + 1, Glance))
                {
                    game.Key("Escape");
                    game.WaitForStill(Screens.MainMenu, "the main screen once the exit popup is closed");
                    return;
                }
                game.Key("h");
                if (game.SeesScreen(Screens.Confirmation, Glance)) game.Key("y");
            }
        }

        private void Toggle()
        {
            var at = _clock.Elapsed.TotalSeconds;
            if (_readOnly == 0 && at >= ReadOnlyFrom) Set(0b101_101_101, 1, "read-only");
            if (_readOnly == 1 && at >= ReadOnlyUntil) Set(0b111_101_101, 2, "writable");
        }

        private void Set(int mode, int stage, string what)
        {
            File.SetUnixFileMode(data, (UnixFileMode)mode);
            _readOnly = stage;
            note($"{what} at {_clock.Elapsed.TotalSeconds:F0} s");
        }
    }

    [WindowFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Minutes_of_random_play_with_the_folder_read_only_in_the_middle_leave_every_finished_game_in_the_profile_once_and_in_order()
    {
        Assert.Null(OrdinaryUser.Unavailable());
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // Rate, privacy and the rate prompt open the system's opener: here one that opens nothing.
        var bin = Directory.CreateDirectory(dir.File("bin")).FullName;
        File.WriteAllText(Path.Combine(bin, "xdg-open"), "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var seed = Random.Shared.Next(1, 32768);
        var env = new Dictionary<string, string?> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };
        var notes = new List<string>();

        using var run = GameWindow.Start(data, dir.File("shot.png"), [], env, asPlayer: true);
        run.Focus();
        new Monkey(run, new Random(seed), data, notes.Add).Run();
        var code = run.HasExited ? run.WaitForExit() : run.Quit();

        var context = $"seed {seed}, {string.Join(", ", notes)}";
        if (code != 0) Assert.Fail(run.Describe($"{context}: the game ended with code {code}"));
        Assert.DoesNotContain("Unhandled", run.PlayerLog);
        Assert.Equal(2, notes.Count);
        var finished = Regex.Matches(run.PlayerLog, @"^Game finished: (\w+) at rung (\d+), prize (\S+), (\d+) answers$", RegexOptions.Multiline)
            .Select(m => $"{m.Groups[1].Value} {m.Groups[2].Value} {m.Groups[3].Value} {m.Groups[4].Value}").ToList();
        using var db = new SqliteConnection($"Data Source={Path.Combine(data, "profile.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT outcome, reached, prize, answer_count FROM games ORDER BY id";
        var stored = new List<string>();
        using (var reader = query.ExecuteReader())
            while (reader.Read())
                stored.Add($"{(Quiz.Stats.PlayEnd)reader.GetInt32(0)} {reader.GetInt64(1)} {reader.GetString(2)} {reader.GetInt64(3)}");
        Assert.True(finished.Count >= 6, $"only {finished.Count} games finished; {context}");
        Assert.Contains("Statistics shown", run.PlayerLog);
        Assert.Contains("####", run.PlayerLog);
        Assert.Contains(run.PlayerLog.Split('\n'), l => l.StartsWith("Player profile") && l.Contains("cannot be written"));
        Assert.Equal(finished, stored);
    }
}
