using System.Text.RegularExpressions;

namespace Qvz.WindowTests;

/// <summary>Runs without a frame limit, quick clicks, and a data folder the game may not write.</summary>
public sealed class FixupWindowTests
{
    [WindowFact]
    public void Without_a_frame_limit_the_game_logs_its_first_frame_once_and_no_line_every_frame()
    {
        using var dir = new TempDir();
        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), []);
        run.WaitForLog("First frame shown");
        // What is tested is that these seconds of idle frames add no line: there is nothing to wait on.
        Thread.Sleep(TimeSpan.FromSeconds(8));
        run.QuitCleanly();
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
        using var dir = new TempDir();
        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), []);
        run.PlayAndLeaveByQuickClicks(10);
        run.QuitCleanly();

        Assert.Equal(10, Regex.Matches(run.PlayerLog, @"\|\|QueInGame=1 \|\|").Count);
    }

    [WindowFact]
    public void A_read_only_data_folder_still_plays_and_says_once_that_progress_is_not_kept()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "QVZDB2.s3db"), "a broken working copy");
        using var run = GameWindow.Start(data, dir.File("shot.png"), [], readOnlyData: true);
        run.Focus();
        for (var game = 0; game < 4; game++)
            if (run.PlayGame(game % 2))
            {
                run.Key("Escape");
                run.WaitForStill(Screens.MainMenu, "the main screen once the rate prompt is declined");
            }
        run.QuitCleanly();

        Assert.Single(Regex.Matches(run.Output, "progress will not be kept"));
        Assert.Contains("cannot be moved aside", run.Output);
        Assert.Contains("QueInDB=1||QueInGame=1", run.Output);
        Assert.Contains("Correct Answer", run.Output);
        Assert.DoesNotContain("Unhandled exception", run.Output);
        Assert.Equal("a broken working copy", File.ReadAllText(Path.Combine(data, "QVZDB2.s3db")));
    }
}
