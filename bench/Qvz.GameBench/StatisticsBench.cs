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
/// The statistics of a player with many games: saving one game, reading the figures, the frame of the key that opens
/// the screen, and what a frame allocates once it is up.
/// </summary>
internal static class StatisticsBench
{
    private static readonly string[] Categories =
        ["Indian history", "Indian geography", "Sport", "Science", "Current institutions", "Food", "World geography",
         "Arts and literature", "Cinema and music", "Nature and animals", "Technology", "Space", "Language and words", "World history"];

    public static void Run(int games)
    {
        var root = Directory.CreateTempSubdirectory("qvz-bench-").FullName;
        try
        {
            var assets = Path.Combine(root, "assets");
            var data = Path.Combine(root, "data");
            Directory.CreateDirectory(data);
            BankWriter.Write(Path.Combine(assets, UIController.BankName), 100);
            var random = new Random(7);
            double[] save;
            var answers = 0;
            using (var log = new Engine.Diagnostics.DebugLog(null, null))
            using (var store = ProfileFile.Open(data, log, [StatisticsSchema.Tables]))
            {
                var player = store.SignIn("Lena", 0);
                var stored = new PlayRecordStore(store);
                for (var g = 0; g < games; g++)
                {
                    var game = Game(random);
                    answers += game.Answers.Count;
                    stored.Save(player.Id, game, g);
                }
                SqliteConnection.ClearAllPools();
                var extra = 0;
                save = Timing.Sample(200, _ => stored.Save(null, Game(random), extra++));
            }

            var quiet = new Engine.Diagnostics.DebugLog(null, null);
            using var client = new LocalGameServices(data, quiet, GameAchievements.Catalog, [StatisticsSchema.Tables]);
            var records = new ProfileRecords(client, quiet);
            var totals = Timing.Sample(100, _ => records.Totals(20));
            using var host = new HeadlessHost(data, platform: (_, p) => p with { GameServices = client });
            MainScene.Build(host.Scene, new AppPaths(data, assets), records: records);
            host.Step();
            var open = Timing.Sample(200, _ =>
            {
                host.PressKey(Key.T);
                host.PressKey(Key.Escape);
            });
            host.PressKey(Key.T);
            for (var i = 0; i < 60; i++) host.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            const int still = 600;
            for (var i = 0; i < still; i++) host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            host.PressKey(Key.Escape);
            host.PressKey(Key.G);
            for (var i = 0; i < 60; i++) host.Step();
            var settingsBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < still; i++) host.Step();
            var settingsAllocated = GC.GetAllocatedBytesForCurrentThread() - settingsBefore;

            // The play screen with the walk-away offered, as still as a question waiting for its answer gets.
            host.PressKey(Key.Escape);
            host.PressKey(Key.Enter);
            host.Run(1);
            // The bench bank's question 1 has answer 2.
            host.PressKey(Key.B);
            host.PressKey(Key.Y);
            host.PressKey(Key.Enter);
            for (var i = 0; i < 600; i++) host.Step();
            var playBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < still; i++) host.Step();
            var playAllocated = GC.GetAllocatedBytesForCurrentThread() - playBefore;
            var offered = host.Scene.Roots.Any(r => r.Find("ButtonWalkAway") is { ActiveSelf: true });

            Console.WriteLine($"profile with {games:N0} games of the player, {answers:N0} answers");
            Console.WriteLine($"saving one finished game          {Timing.Describe(save)}");
            Console.WriteLine($"reading the figures               {Timing.Describe(totals)}");
            Console.WriteLine($"open: key frame + Escape frame    {Timing.Describe(open)}");
            Console.WriteLine($"screen up, {still} still frames     {allocated} bytes allocated ({(double)allocated / still:F1} per frame)");
            Console.WriteLine($"settings up, {still} still frames   {settingsAllocated} bytes allocated");
            Console.WriteLine($"question 2, walk-away shown: {(offered ? "yes" : "NO")}, {still} still frames   {playAllocated} bytes allocated");
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(root, recursive: true);
        }
    }

    private static PlayRecord Game(Random random)
    {
        var rung = random.Next(1, 17);
        var answers = Enumerable.Range(1, rung).Select(l => new AnswerRecord(l, random.Next(1, 700), Categories[random.Next(Categories.Length)], l < rung)).ToArray();
        return new PlayRecord(PlayEnd.Lost, rung, rung > 10 ? 10 : rung > 5 ? 5 : 0, "0", random.Next(0, 5), 60 + rung * 20, answers);
    }
}
