using System.Runtime.Versioning;
using System.Text.Json;

namespace Qvz.WindowTests;

/// <summary>The exit dialog and the rate prompt in the real window, driven by keys only and run without a frame limit.</summary>
public sealed class PopupWindowTests
{
    private static Dictionary<string, int> Settings(string dataDir) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataDir, "settings.json")))!;

    [WindowFact]
    public void Escape_opens_and_closes_the_exit_popup_and_enter_on_it_ends_the_game_cleanly()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "LBscore": 300, "LastplayedQuestion": 5 }""");
        using var run = GameWindow.Start(data, dir.File("shot.png"), []);
        run.Key("Escape");
        run.WaitForLog("Exit popup shown");
        run.Key("Escape");
        run.WaitForStill(Screens.MainMenu, "the main screen once the exit popup is closed");
        run.Key("Escape");
        run.WaitForLog("Exit popup shown", 2);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        run.Key("Return");
        run.EndsCleanly();
        var quitMs = clock.ElapsedMilliseconds;

        Assert.True(quitMs < 2000, $"the game took {quitMs} ms to end after OK");
        Assert.DoesNotContain("QueInDB=", run.PlayerLog);
        var settings = Settings(data);
        Assert.Equal((300, 5), (settings["LBscore"], settings["LastplayedQuestion"]));
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.EndsWith(".tmp") || f.EndsWith(".broken"));
    }

    [WindowFact]
    [SupportedOSPlatform("linux")]
    public void The_rate_prompt_after_two_lost_games_opens_the_store_once_and_never_comes_back()
    {
        using var dir = new TempDir();
        var bin = dir.File("bin");
        Directory.CreateDirectory(bin);
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" >> '{dir.File("opened")}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), [], new Dictionary<string, string?> { ["PATH"] = path });
        run.Focus();
        // Games lost at rung 1: the prompt comes after the second, and its Enter opens the store.
        Assert.False(run.PlayGame(0), "the rate prompt came after one game");
        Assert.True(run.PlayGame(0), "no rate prompt after the second game");
        run.Key("Return");
        run.WaitFor(() => File.Exists(dir.File("opened")) && new FileInfo(dir.File("opened")).Length > 0, "the store page at the system's opener");
        run.WaitForStill(Screens.MainMenu, "the main screen once the rate prompt is answered");
        for (var game = 3; game <= 6; game++) Assert.False(run.PlayGame(0), $"the rate prompt came back after game {game}");
        run.Key("Escape");
        run.WaitForLog("Exit popup shown");
        run.Key("Return");
        run.EndsCleanly();

        Assert.Equal(6, run.PlayerLog.Split('\n').Count(l => l == "Wrong Answer"));
        Assert.Equal(["1", "https://play.google.com/store/apps/details?id=com.qvz.quiz"], File.ReadAllLines(dir.File("opened")));
        Assert.Equal(1, Settings(dir.File("data"))["israted"]);
    }
}
