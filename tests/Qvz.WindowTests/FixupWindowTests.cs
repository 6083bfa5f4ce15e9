using System.Text.RegularExpressions;

namespace Qvz.WindowTests;

/// <summary>Runs without a frame limit, quick clicks, and a data folder the game may not write.</summary>
public sealed class FixupWindowTests
{
    // A quit signal ends the game the way closing its window does.
    private const string Quit = "\nkill -TERM $GAME_PID\n";

    [WindowFact]
    public void Without_a_frame_limit_the_game_logs_its_first_frame_once_and_no_line_every_frame()
    {
        using var dir = new TempDir();
        var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), [], "sleep 8" + Quit);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Single(Regex.Matches(run.Output, "First frame shown"));
        Assert.Single(Regex.Matches(run.PlayerLog, "First frame shown"));
        var commonest = run.PlayerLog.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .GroupBy(l => Regex.Replace(l, "[0-9]+", "N")).Max(g => g.Count());
        Assert.True(commonest <= 3, run.PlayerLog);
        Assert.True(File.Exists(dir.File("data/settings.json")), "the settings were not flushed on quitting");
        Assert.True(File.Exists(dir.File("shot.png")));
    }

    [WindowFact]
    public void Every_quick_click_counts()
    {
        Assert.True(GameWindow.OnPath("xdotool"), "xdotool is needed to drive the window");
        using var dir = new TempDir();
        // Play, Home, Yes: each a press and release with nothing between them.
        var driver = GameWindow.FocusWindow + """

            for n in $(seq 1 10); do
              xdotool mousemove --window "$WID" 640 480 click 1; sleep 0.8
              xdotool mousemove --window "$WID" 1200 58 click 1; sleep 0.5
              xdotool mousemove --window "$WID" 490 442 click 1; sleep 0.6
            done
            """ + Quit;
        var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), [], driver);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(10, Regex.Matches(run.PlayerLog, @"\|\|QueInGame=1 \|\|").Count);
    }

    [WindowFact]
    public void A_read_only_data_folder_still_plays_and_says_once_that_progress_is_not_kept()
    {
        Assert.True(GameWindow.OnPath("xdotool"), "xdotool is needed to drive the window");
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "QVZDB2.s3db"), "a broken working copy");
        var driver = GameWindow.FocusWindow + """

            xdotool key Return
            sleep 2
            # Every second return home asks for a rating; Escape declines it.
            for k in a b c d; do
              xdotool key $k; sleep 0.4; xdotool key y; sleep 2.4; xdotool key h; sleep 0.6
              case $k in b|d) xdotool key Escape; sleep 0.4 ;; esac
              xdotool key Return; sleep 1.5
            done
            """ + Quit;
        var run = GameWindow.Start(data, dir.File("shot.png"), [], driver, readOnlyData: true);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Single(Regex.Matches(run.Output, "progress will not be kept"));
        Assert.Contains("cannot be moved aside", run.Output);
        Assert.Contains("QueInDB=1||QueInGame=1", run.Output);
        Assert.Contains("Correct Answer", run.Output);
        Assert.DoesNotContain("Unhandled exception", run.Output);
        Assert.Equal("a broken working copy", File.ReadAllText(Path.Combine(data, "QVZDB2.s3db")));
    }
}
