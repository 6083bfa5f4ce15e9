using Microsoft.Data.Sqlite;

namespace Qvz.WindowTests;

/// <summary>Walking away and the statistics in the real window, driven by keys only.</summary>
public sealed class BeyondWindowTests
{
    private const string Drive = GameWindow.FocusWindow + """

        waitlog() { for i in $(seq 1 150); do grep -qF -- "$1" "$DATA/player.log" && return 0; sleep 0.1; done; echo "never logged: $1" >&2; }
        LETTERS=(x a b c d)
        xdotool key Return
        waitlog 'QueInDB=1||'
        RIGHT=$(grep -o 'QueInDB=1||QueInGame=1 || Answer=[0-9]' "$DATA/player.log" | tail -c 2)
        sleep 1.5; xdotool key "${LETTERS[$RIGHT]}"; sleep 0.6; xdotool key y
        waitlog 'Correct Answer'
        # The answer is revealed after its pause, then the result comes in.
        sleep 2.4; xdotool key Return
        waitlog 'QueInDB=2||'
        sleep 1.5; xdotool key w; sleep 0.6; xdotool key y
        waitlog 'Walk Away'
        sleep 1; xdotool key t
        waitlog 'Statistics shown'
        sleep 1
        kill -TERM $GAME_PID
        """;

    [WindowFact]
    public void W_and_Y_on_rung_two_walk_away_with_the_first_prize_and_the_statistics_key_then_shows_one_game()
    {
        Assert.True(GameWindow.OnPath("xdotool"), "xdotool is needed to drive the window");
        using var dir = new TempDir();
        var run = GameWindow.Start(dir.File("data"), dir.File("shot.png"), [], Drive);

        Assert.True(run.ExitCode == 0, run.Output);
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
