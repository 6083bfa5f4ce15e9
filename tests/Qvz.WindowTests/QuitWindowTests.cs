using Microsoft.Data.Sqlite;

namespace Qvz.WindowTests;

/// <summary>A quit signal ends the game from any state: a question on screen, and a main loop that is stuck.</summary>
public sealed class QuitWindowTests
{
    private static string PackagedBank => Path.Combine(Path.GetDirectoryName(GameWindow.GameDll)!, "assets", "QVZDB2.s3db");

    [WindowFact]
    public void A_bank_whose_numbers_start_at_2_plays_and_a_quit_signal_ends_the_game()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var working = Path.Combine(data, "QVZDB2.s3db");
        File.Copy(PackagedBank, working);
        using (var c = new SqliteConnection($"Data Source={working};Pooling=False"))
        {
            c.Open();
            using var delete = c.CreateCommand();
            delete.CommandText = "DELETE FROM Questions WHERE Id = 1";
            delete.ExecuteNonQuery();
        }
        using var run = GameWindow.Start(data, dir.File("shot.png"), []);
        run.Key("Return");
        run.AwaitQuestion(1);
        run.QuitCleanly();
        Assert.Contains("QueInDB=2||QueInGame=1", run.PlayerLog);
        Assert.DoesNotContain("is not in the bank", run.PlayerLog);
        Assert.Equal(3, Settings(data)["LastplayedQuestion"]);
    }

    [WindowFact]
    public void A_quit_signal_ends_a_game_whose_loop_is_stuck_and_keeps_its_settings()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        using var run = GameWindow.Start(data, dir.File("shot.png"), []);
        run.WaitForLog("First frame shown");
        // Another program holds the bank in a write transaction once the game is up: its next read waits for it.
        using var locker = new SqliteConnection($"Data Source={Path.Combine(data, "QVZDB2.s3db")};Pooling=False");
        locker.Open();
        using (var begin = locker.CreateCommand())
        {
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
        }
        run.Key("Return");
        // The loop now waits in the bank's read: a stuck loop draws and logs nothing, so there is nothing to wait on.
        Thread.Sleep(TimeSpan.FromSeconds(1.5));
        var code = run.Quit();
        locker.Close();

        if (code != 143) Assert.Fail(run.Describe($"the game ended with {code}, not by its own watchdog"));
        Assert.Contains("The game did not stop within 3 s of the quit signal; ending it", run.PlayerLog);
        Assert.DoesNotContain("QueInDB=", run.PlayerLog);
        Assert.True(Settings(data).ContainsKey("LBscore"), "the settings were not kept");
    }

    private static Dictionary<string, int> Settings(string data) =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(data, "settings.json")))!;
}
