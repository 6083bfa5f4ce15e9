using Microsoft.Data.Sqlite;

namespace Qvz.WindowTests;

/// <summary>Walking away in the real window, driven by keys only, and the statistics it leaves.</summary>
public sealed class WalkAwayWindowTests
{
    [WindowFact]
    public void W_and_Y_on_rung_two_walk_away_with_the_first_prize_and_the_statistics_key_then_shows_one_game()
    {
        using var dir = new TempDir();
        using var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), []);
        run.Key("Return");
        run.Answer(run.AwaitQuestion(1));
        run.WaitForLog("Correct Answer");
        run.AwaitResult();
        run.Key("Return");
        run.AwaitQuestion(2);
        run.Key("w");
        run.WaitForStill(Screens.Confirmation, "the walk-away confirmation", Screens.ConfirmationButtons);
        run.Key("y");
        run.WaitForLog("Walk Away");
        run.AwaitResult();
        run.Key("t");
        run.WaitForLog("Statistics shown");
        run.QuitCleanly();

        Assert.Contains("Walk Away||QueInGame=2 || Prize=1,000", run.PlayerLog);
        Assert.Contains("Statistics shown for the guest: 1 played, 0 won, best prize 1,000", run.PlayerLog);
        Assert.DoesNotContain("Wrong Answer", run.PlayerLog);
        Assert.True(File.Exists(run.Screenshot));

        using var db = new SqliteConnection($"Data Source={dir.File("data/profile.db")};Pooling=False;Mode=ReadOnly");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT outcome, reached, prize, answer_count FROM games";
        using var reader = query.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal((2L, 2L, "1,000", 1L), (reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), reader.GetInt64(3)));
        Assert.False(reader.Read());
    }
}
