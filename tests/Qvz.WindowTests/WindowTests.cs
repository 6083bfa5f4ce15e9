using System.Text.Json;

namespace Qvz.WindowTests;

public sealed class WindowTests
{
    [WindowFact]
    public void First_launch_opens_the_window_copies_the_bank_and_draws_the_main_screen()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        using var run = GameWindow.Start(data, dir.File("shot.png"), ["--frames", "120", "--startup-trace"]);
        run.EndsCleanly();
        Assert.DoesNotContain("Unhandled exception", run.Output);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(run.Output, "startup trace"));
        var phases = run.Output.Split('\n').Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\s+\d+\.\d  \+")).ToList();
        Assert.Contains("Main entered", phases[0]);
        Assert.Contains("first frame presented", phases[^1]);
        Assert.Contains(phases, l => l.EndsWith("window open"));

        var log = run.PlayerLog.Split('\n');
        var missing = Array.IndexOf(log, "Database not in Persistent path");
        var written = Array.IndexOf(log, "~~~~~~~~Database written~~~~~~~");
        var final = Array.IndexOf(log, "~~~~~~Final PATH: " + data + "/QVZDB2.s3db");
        Assert.True(missing >= 0 && written > missing && final > written, run.PlayerLog);
        Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "QVZDB2.s3db")), File.ReadAllBytes(Path.Combine(data, "QVZDB2.s3db")));

        var audioLines = log.Count(l => l.StartsWith("Audio device opened") || l == "Audio device unavailable; continuing without sound");
        Assert.Equal(1, audioLines);

        var shot = PngImage.Load(run.Screenshot!);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 50, "the screenshot is nearly one flat colour");

        var copy = new FileInfo(Path.Combine(data, "QVZDB2.s3db"));
        var (bytes, time) = (File.ReadAllBytes(copy.FullName), copy.LastWriteTimeUtc);
        using var second = GameWindow.Start(data, dir.File("shot2.png"), ["--frames", "30"]);
        second.EndsCleanly();
        Assert.DoesNotContain("Database not in Persistent path", second.PlayerLog);
        Assert.Contains("~~~~~~Final PATH: " + data + "/QVZDB2.s3db", second.PlayerLog);
        Assert.Equal(bytes, File.ReadAllBytes(copy.FullName));
        Assert.Equal(time, new FileInfo(copy.FullName).LastWriteTimeUtc);
    }

    [WindowFact]
    public void The_keyboard_plays_a_right_answer_to_the_first_rung()
    {
        using var dir = new TempDir();
        using var run = GameWindow.Start(dir.File("data"), dir.File("result.png"), []);
        run.Key("Return");
        run.Answer(run.AwaitQuestion(1));
        run.WaitForLog("Correct Answer");
        run.AwaitResult();
        run.QuitCleanly();

        var log = run.PlayerLog;
        Assert.Matches(@"QueInDB=1\|\|QueInGame=1 \|\| Answer=[1-4]", log);
        Assert.DoesNotContain("Wrong Answer", log);
        var settings = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(dir.File("data/settings.json")))!;
        Assert.Equal(100, settings["LBscore"]);
        Assert.Equal(2, settings["LastplayedQuestion"]);
        Assert.True(PngImage.Load(run.Screenshot!).DistinctColours() > 50);
    }
}
