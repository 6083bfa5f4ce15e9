using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Qvz.Engine.Diagnostics;
using Qvz.Quiz.Game;
using Qvz.Quiz.QuestionBank;

namespace Qvz.GameBench;

/// <summary>
/// What looking for a newer packaged bank costs at start-up, on a bank of 2,000 rows with explanations: the check alone
/// with the working copy the same as the packaged bank (the usual start), changed by the player (hashed and kept) and
/// of an earlier release (replaced), beside the whole opening of the bank for scale; then as a player starts the game:
/// process start to the first frame of the Release build, against an empty window (needs a display: run under xvfb-run).
/// </summary>
internal static class BankUpdateBench
{
    private enum Copy { Unchecked, Same, Changed, Earlier }

    public static void Run(int rows, int runs)
    {
        var root = Directory.CreateTempSubdirectory("qvz-bank-update-").FullName;
        try
        {
            var assets = Path.Combine(root, "assets");
            var packaged = Path.Combine(assets, UIController.BankName);
            var earlier = Path.Combine(root, "earlier.s3db");
            BankWriter.Write(earlier, rows - 1, explained: true);
            BankWriter.Write(packaged, rows, explained: true);
            var changed = Path.Combine(root, "changed.s3db");
            File.Copy(packaged, changed);
            Edit(changed);
            File.WriteAllLines(packaged + BankUpdate.ListSuffix, [Hash(earlier), Hash(packaged)]);
            var sources = new Dictionary<Copy, string> { [Copy.Same] = packaged, [Copy.Changed] = changed, [Copy.Earlier] = earlier };

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bank of {rows:N0} rows with explanations and levels, {new FileInfo(packaged).Length / 1024.0:F0} KB"));
            Console.WriteLine($"{"the bank's whole opening, copy the same as the packaged",-60}{Timing.Describe(Open(root, packaged, 500, check: false))}");
            foreach (var (copy, source) in sources) Console.WriteLine($"{"the check alone, " + Name(copy),-60}{Timing.Describe(Open(root, source, copy == Copy.Earlier ? 200 : 500, check: true))}");

            // The same build twice, with the bank, and with the bank and its list: without a list nothing is checked.
            var withoutList = Game(root, "game-without-list", packaged, list: false);
            var game = Game(root, "game", packaged, list: true);
            var empty = new List<double>();
            var started = new List<Copy> { Copy.Unchecked }.Concat(sources.Keys).ToDictionary(c => c, _ => new List<double>());
            for (var i = 0; i < runs; i++)
            {
                empty.Add(StartupBench.Measure(GameBuild.EmptyWindow([]), StartupBench.GameLine()));
                foreach (var copy in started.Keys)
                {
                    var data = Path.Combine(root, "data-" + copy);
                    var start = copy == Copy.Unchecked ? withoutList : game;
                    // A later launch: the data folder has its settings and profile already.
                    if (i == 0) StartupBench.Measure(start(["--data-dir", data, "--frames", "1"]), StartupBench.GameLine());
                    File.Copy(copy == Copy.Unchecked ? packaged : sources[copy], Path.Combine(data, UIController.BankName), overwrite: true);
                    started[copy].Add(StartupBench.Measure(start(["--data-dir", data, "--frames", "1"]), StartupBench.GameLine()));
                }
            }
            var reference = StartupBench.Median(empty);
            Console.WriteLine($"process start to first frame, median of {runs} runs, the game's {GameBuild.Kind}, a later launch");
            Console.WriteLine($"  {"empty raylib-cs window (reference)",-58}{reference,6:F0} ms");
            foreach (var (copy, times) in started)
                Console.WriteLine($"  {"game, " + Name(copy),-58}{StartupBench.Median(times),6:F0} ms   ratio {StartupBench.Median(times) / reference:F2}x");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static Func<IEnumerable<string>, ProcessStartInfo> Game(string root, string name, string packaged, bool list)
    {
        var game = GameBuild.CopyTo(Path.Combine(root, name));
        var assets = Path.Combine(root, name, "assets", UIController.BankName);
        File.Copy(packaged, assets, overwrite: true);
        if (list) File.Copy(packaged + BankUpdate.ListSuffix, assets + BankUpdate.ListSuffix, overwrite: true);
        else File.Delete(assets + BankUpdate.ListSuffix);
        return game;
    }

    private static string Name(Copy copy) => copy switch
    {
        Copy.Unchecked => "no shipped list, nothing checked",
        Copy.Same => "working copy the same as the packaged",
        Copy.Changed => "working copy changed by the player",
        _ => "working copy of an earlier release",
    };

    // From a fresh working copy each time: the check for a newer bank, or the bank opened as the game does.
    private static double[] Open(string root, string source, int samples, bool check)
    {
        var paths = new AppPaths(Path.Combine(root, "data-open"), Path.Combine(root, "assets"));
        Directory.CreateDirectory(paths.DataDir);
        var working = Path.Combine(paths.DataDir, UIController.BankName);
        using var log = new DebugLog(null, null);
        var times = new double[samples];
        for (var i = -20; i < samples; i++)
        {
            File.Copy(source, working, overwrite: true);
            var start = Stopwatch.GetTimestamp();
            if (check) BankUpdate.Apply(working, Path.Combine(paths.AssetsDir, UIController.BankName), log);
            else BankOpener.Open(UIController.BankName, paths, log).Bank?.Dispose();
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return times;
    }

    private static void Edit(string bank)
    {
        using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={bank};Pooling=False");
        c.Open();
        using var edit = c.CreateCommand();
        edit.CommandText = "UPDATE Questions SET Question = 'A question of my own?' WHERE Id = 7";
        edit.ExecuteNonQuery();
    }

    private static string Hash(string file) => Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file)));
}
