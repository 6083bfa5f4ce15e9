using System.Diagnostics;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Qvz.Quiz.Screens;
using Qvz.Quiz.CrossPromo;
using Qvz.Engine.Hosting;
using Qvz.Engine.Http;
using Qvz.Engine.Platform;
using Qvz.Quiz.QuestionBank;
using Qvz.TestServer;

namespace Qvz.GameBench;

/// <summary>
/// The more-apps feed against a server on 127.0.0.1 that serves the feed server's own icons: starts with every icon
/// fresh in the cache, the cache's size and lookups, and the frames of the real scene while a slow fetch is under way,
/// against those of a still screen.
/// </summary>
internal static class MoreAppsBench
{
    private const int IconSide = 256;
    private static readonly string[] Icons = Directory.GetFiles(IconFolder(), "*.png").Order(StringComparer.Ordinal).ToArray();
    private static int Apps => Icons.Length;
    private const int WarmStarts = 30;

    public static void Run()
    {
        var root = Directory.CreateTempSubdirectory("qvz-bench-").FullName;
        using var server = new LoopbackServer();
        try
        {
            var assets = Path.Combine(root, "assets");
            BankWriter.Write(Path.Combine(assets, Quiz.Game.UIController.BankName), 50);
            Serve(server);
            var feed = new MoreAppsFeed(server.Url("/feed" + MoreAppsFeed.EndpointPath));
            var data = Path.Combine(root, "data");

            // The first start downloads and stores every icon; the later ones find them all fresh.
            using (var first = Launch(data, assets, feed))
                if (!first.StepUntil(() => MoreApps.Of(first.Scene)!.Ready)) throw new InvalidOperationException("the first start did not fill the popup");
            var iconRequests = IconHits(server);
            var fills = new List<double>();
            var inHandler = 0;
            for (var i = 0; i < WarmStarts; i++)
            {
                using var host = Launch(data, assets, feed);
                double fillFrame = 0;
                while (MoreApps.Of(host.Scene)!.FreshData is null)
                {
                    Thread.Sleep(1);
                    var start = Stopwatch.GetTimestamp();
                    host.Step();
                    fillFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                if (MoreApps.Of(host.Scene)!.Ready) inHandler++;
                fills.Add(fillFrame);
            }
            fills.Sort();
            Console.WriteLine($"{WarmStarts} starts with {Apps} icons of {IconSide} × {IconSide} fresh in the cache");
            Console.WriteLine($"  filled inside the feed's reply handler: {inHandler} of {WarmStarts}; icon requests sent: {IconHits(server) - iconRequests}");
            Console.WriteLine($"  the frame that handles the reply (feed read, {Apps} icons from the cache, cards filled): median {Median(fills):F2} ms, max {fills[^1]:F2} ms");
            var stored = new DirectoryInfo(Path.Combine(data, HttpCache.FolderName)).GetFiles();
            Console.WriteLine($"  the download cache: {stored.Length} files, {stored.Sum(f => f.Length) / 1024.0:F1} KiB, for icons of {Icons.Sum(f => new FileInfo(f).Length) / 1024.0:F1} KiB as served");

            Lookups(server, data);
            SlowFetch(server, root, assets);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(root, recursive: true);
        }
    }

    private static HeadlessHost Launch(string data, string assets, MoreAppsFeed feed)
    {
        var host = new HeadlessHost(data);
        MainScene.Build(host.Scene, new AppPaths(data, assets), moreApps: feed);
        host.Step();
        return host;
    }

    private static void Lookups(LoopbackServer server, string data)
    {
        using var host = new HeadlessHost(data);
        var cache = host.Http.Cache;
        var keys = Enumerable.Range(1, Apps).Select(n => HttpCache.KeyOf(CacheKind.Image, IconUrl(server, n), null)).ToArray();
        var times = Timing.Sample(3_000, i =>
        {
            if (cache.Read(keys[i % keys.Length], CacheKind.Image) is null) throw new InvalidOperationException("an icon is not in the cache");
        });
        Console.WriteLine($"cache lookup of one {IconSide} × {IconSide} icon (read whole, decoded, checked): {Timing.Describe(times)}");
    }

    // The same scene, its popup filled from the cache, first still, then while a fetch waits 3 s for its reply.
    private static void SlowFetch(LoopbackServer server, string root, string assets)
    {
        server.Map("/slow", async ctx =>
        {
            await Task.Delay(3000);
            await ctx.Response.WriteAsync("late");
        });
        var data = Path.Combine(root, "slow");
        using var host = new HeadlessHost(data);
        MainScene.Build(host.Scene, new AppPaths(data, assets));
        host.Run(1);
        var still = Frames(host, 600);

        var call = Stopwatch.GetTimestamp();
        var answered = false;
        host.Http.Request(server.Url("/slow"), new HttpOptions { TextHandler = _ => answered = true });
        var callMicros = Stopwatch.GetElapsedTime(call).TotalMicroseconds;
        var during = Frames(host, 600);
        if (answered) throw new InvalidOperationException("the slow reply came too soon to measure anything");
        Console.WriteLine($"a request that goes to the network returns from its call in {callMicros:F0} µs");
        Console.WriteLine($"headless frames of the main screen, still:               {Describe(still)}");
        Console.WriteLine($"the same while a fetch waits 3 s on its reply:          {Describe(during)}");
    }

    private static double[] Frames(HeadlessHost host, int count)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return times;
    }

    private static string Describe(double[] sorted) => $"median {Median(sorted),6:F1} µs   p99 {sorted[(int)(sorted.Length * 0.99)],6:F1} µs   max {sorted[^1],7:F1} µs";

    private static double Median(IReadOnlyList<double> sorted) => sorted[sorted.Count / 2];

    private static void Serve(LoopbackServer server)
    {
        var apps = Enumerable.Range(1, Apps).Select(n => new Dictionary<string, string>
        {
            ["id"] = n.ToString(), ["appName"] = "App " + n, ["appInfo"] = "About app " + n,
            ["appUrl"] = "https://store.example.org/" + n, ["appIcon"] = IconUrl(server, n),
        });
        server.MapText("/feed" + MoreAppsFeed.EndpointPath, JsonSerializer.Serialize(new { output = apps }));
        for (var n = 1; n <= Apps; n++)
            server.Map($"/icons/{n}.png", 200, File.ReadAllBytes(Icons[n - 1]), "image/png");
    }

    private static string IconFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Qvz.slnx"))) return Path.Combine(dir.FullName, "tools", "FeedServer", "icons");
        throw new InvalidOperationException("Qvz.slnx not found above " + AppContext.BaseDirectory);
    }

    private static string IconUrl(LoopbackServer server, int n) => server.Url($"/icons/{n}.png");

    private static int IconHits(LoopbackServer server) => Enumerable.Range(1, Apps).Sum(n => server.Hits($"/icons/{n}.png"));
}
