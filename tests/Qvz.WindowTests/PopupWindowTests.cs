using System.Runtime.Versioning;
using System.Text.Json;

namespace Qvz.WindowTests;

/// <summary>The exit dialog and the rate prompt in the real window, driven by keys only and run without a frame limit.</summary>
public sealed class PopupWindowTests
{
    private static Dictionary<string, int> Settings(string dataDir) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataDir, "settings.json")))!;

    [WindowFact]
    public void EscapeOpensAndClosesTheExitPopupAndEnterOnItEndsTheGameCleanly()
    {
        Assert.True(GameWindow.OnPath("xdotool"), "xdotool is needed to drive the window");
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "LBscore": 300, "LastplayedQuestion": 5 }""");
        var driver = GameWindow.FocusWindow + """

            for k in Escape Escape Escape; do xdotool key $k; sleep 0.6; done
            T0=$(date +%s%N)
            xdotool key Return
            wait $GAME_PID
            RC=$?
            echo $(( ($(date +%s%N) - T0) / 1000000 )) > "$DATA/../quit-ms"
            exit $RC
            """;

        var run = GameWindow.Start(data, dir.File("shot.png"), [], driver, timeoutSeconds: 60);

        Assert.True(run.ExitCode == 0, run.Output);
        var quitMs = int.Parse(File.ReadAllText(dir.File("quit-ms")));
        Assert.True(quitMs < 2000, $"the game took {quitMs} ms to end after OK");
        Assert.DoesNotContain("QueInDB=", run.PlayerLog);
        var settings = Settings(data);
        Assert.Equal((300, 5), (settings["LBscore"], settings["LastplayedQuestion"]));
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.EndsWith(".tmp") || f.EndsWith(".broken"));
    }

    [WindowFact]
    [SupportedOSPlatform("linux")]
    public void TheRatePromptAfterTwoLostGamesOpensTheStoreOnceAndNeverComesBack()
    {
        Assert.True(GameWindow.OnPath("xdotool"), "xdotool is needed to drive the window");
        using var dir = new TempDir();
        var bin = dir.File("bin");
        Directory.CreateDirectory(bin);
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" >> '{dir.File("opened")}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        // A game lost at rung 1: the option after the right one, confirmed, then Home.
        var driver = GameWindow.FocusWindow + """

            lose() {
              local before=$(grep -c 'QueInDB=' "$DATA/player.log")
              xdotool key Return
              for i in $(seq 1 100); do [ "$(grep -c 'QueInDB=' "$DATA/player.log")" -gt "$before" ] && break; sleep 0.1; done
              local digit=$(grep -o 'Answer=[1-4]' "$DATA/player.log" | tail -1 | tail -c 2)
              local wrong=(x b c d a)
              sleep 1.5
              xdotool key "${wrong[$digit]}"; sleep 0.6
              xdotool key y; sleep 2.4
              xdotool key h; sleep 0.8
            }
            lose; lose
            xdotool key Return
            for i in $(seq 1 50); do [ -s "$DATA/../opened" ] && break; sleep 0.1; done
            lose; lose; lose; lose
            xdotool key Escape; sleep 0.6
            xdotool key Return
            wait $GAME_PID
            exit $?
            """;

        var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), [], driver, new Dictionary<string, string> { ["PATH"] = path }, timeoutSeconds: 120);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(6, run.PlayerLog.Split('\n').Count(l => l == "Wrong Answer"));
        Assert.Equal(["1", "https://play.google.com/store/apps/details?id=com.qvz.quiz"], File.ReadAllLines(dir.File("opened")));
        Assert.Equal(1, Settings(dir.File("data"))["israted"]);
    }
}
