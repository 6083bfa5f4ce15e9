using System.Text.Json;
using Qvz.Quiz.CrossPromo;
using Qvz.TestServer;
using SkiaSharp;

namespace Qvz.Tests.Fixtures;

/// <summary>
/// A more-apps feed on a real server: apps named "App 1", "App 2"… whose icons are PNGs of a colour of their own, so a
/// card shows whose icon it got. Paths are this rig's own, so tests may share the server.
/// </summary>
public sealed class FeedRig(LoopbackServer server)
{
    private readonly string _prefix = "/" + Guid.NewGuid().ToString("N");

    public LoopbackServer Server => server;
    public string FeedPath => _prefix + MoreAppsFeed.EndpointPath;
    public string FeedUrl => server.Url(FeedPath);
    public string IconPath(int app) => $"{_prefix}/icons/{app}.png";

    public MoreAppsFeed Feed(int appId = 1) => new(FeedUrl, appId);

    public static SKColor ColourOf(int app) => new((byte)(app * 37 % 256), (byte)(255 - app * 23 % 256), (byte)(app * 71 % 256));

    /// <summary>Serves a feed of apps first..last, with their icons; the icon of app n waits delay(n) before answering.</summary>
    public void Serve(int count, int first = 1, Func<int, int>? iconDelayMs = null, Func<int, Dictionary<string, string>, Dictionary<string, string>>? edit = null)
    {
        var apps = Enumerable.Range(first, count).Select(n => edit?.Invoke(n, App(n)) ?? App(n)).ToList();
        ServeJson(JsonSerializer.Serialize(new Dictionary<string, object> { ["output"] = apps }));
        for (var n = first; n < first + count; n++)
        {
            var png = TestImages.Png(8, 8, ColourOf(n));
            var delay = iconDelayMs?.Invoke(n) ?? 0;
            server.Map(IconPath(n), async ctx =>
            {
                if (delay > 0) await Task.Delay(delay);
                ctx.Response.ContentType = "image/png";
                await ctx.Response.Body.WriteAsync(png);
            });
        }
    }

    public void ServeJson(string json) => server.MapText(FeedPath, json);

    public Dictionary<string, string> App(int n) => new()
    {
        ["id"] = n.ToString(),
        ["appName"] = "App " + n,
        ["appInfo"] = "About app " + n,
        ["appUrl"] = $"https://store.example.org/apps/{n}",
        ["appIcon"] = server.Url(IconPath(n)),
        ["appBanner"] = "",
        ["createdDate"] = "2025-01-01",
    };

    public int IconHits(int count, int first = 1) => Enumerable.Range(first, count).Sum(n => server.Hits(IconPath(n)));
}
