using Microsoft.Data.Sqlite;
using Qvz.Quiz.Screens;
using Qvz.Engine.Hosting;
using Qvz.Engine.Input;
using Qvz.Quiz.Game;
using Qvz.Platform.GameServices;
using Qvz.Quiz.QuestionBank;
using Qvz.Quiz.Services;
using Qvz.Quiz.Stats;

namespace Qvz.GameBench;

/// <summary>
/// The leaderboard view on a profile of many players with a month of games each: the frame of the key that opens
/// it, the frame of a time-span key, and what a frame allocates once the view is up.
/// </summary>
internal static class LeaderboardBench
{
    public static void Run(int players)
    {
        var root = Directory.CreateTempSubdirectory("qvz-bench-").FullName;
        try
        {
            var assets = Path.Combine(root, "assets");
            var data = Path.Combine(root, "data");
            Directory.CreateDirectory(data);
            BankWriter.Write(Path.Combine(assets, UIController.BankName), 100);
            var rows = Seed(data, players);
            using var client = new LocalGameServices(data, new Engine.Diagnostics.DebugLog(null, null), GameAchievements.Catalog, [StatisticsSchema.Tables]);
            using var host = new HeadlessHost(data, platform: (_, p) => p with { GameServices = client });
            MainScene.Build(host.Scene, new AppPaths(data, assets));
            host.Step();

            // The first open also builds the view.
            var first = System.Diagnostics.Stopwatch.StartNew();
            host.PressKey(Key.L);
            var firstOpen = first.Elapsed.TotalMilliseconds;
            host.PressKey(Key.Escape);
            var openedInItsFrame = true;
            var open = Timing.Sample(300, _ =>
            {
                host.PressKey(Key.L);
                openedInItsFrame &= host.Scene.Roots.Any(r => r.Name == "LeaderboardOverlay" && r.ActiveSelf);
                host.PressKey(Key.Escape);
            });
            host.PressKey(Key.L);
            var span = 0;
            var tab = Timing.Sample(300, _ => host.PressKey(span++ % 2 == 0 ? Key.Digit1 : Key.Digit3));
            for (var i = 0; i < 60; i++) host.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            const int still = 600;
            for (var i = 0; i < still; i++) host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Console.WriteLine($"profile of {players:N0} players, {rows:N0} scores");
            Console.WriteLine($"first open, building the view     {firstOpen * 1000,8:F1} µs");
            Console.WriteLine($"open: key frame + Escape frame    {Timing.Describe(open)}   shown in the key's frame: {(openedInItsFrame ? "yes" : "NO")}");
            Console.WriteLine($"time-span key, one frame          {Timing.Describe(tab)}");
            Console.WriteLine($"view up, {still} still frames       {allocated} bytes allocated ({(double)allocated / still:F1} per frame)");
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(root, recursive: true);
        }
    }

    // Every player plays two games a day for thirty days.
    private static int Seed(string data, int players)
    {
        using var log = new Engine.Diagnostics.DebugLog(null, null);
        using var store = ProfileFile.Open(data, log, [StatisticsSchema.Tables]);
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var random = new Random(7);
        var rows = 0;
        for (var p = 0; p < players; p++)
        {
            var player = store.SignIn("Player " + p, now);
            for (var game = 0; game < 60; game++, rows++)
                store.AddScore(KW_Constants.TOPPLAYERS, player.Id, random.Next(0, 1600) / 100 * 100, 0, now - game * 43_200);
        }
        store.SignIn("Player 0", now);
        return rows;
    }
}
