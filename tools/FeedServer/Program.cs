using System.Globalization;
using System.Net;
using System.Text.Json;
using FeedServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

// A local stand-in for the cross-promotion service: the sample feed on the form post, the apps' icons and pages.
const string Endpoint = "/moreapps/appList/list";
var port = args.Length == 2 && args[0] == "--port" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= 65535 ? p : -1;
if (port < 0)
{
    Console.Error.WriteLine("usage: FeedServer --port N   (0 picks a free port)");
    return 2;
}

var icons = Path.Combine(AppContext.BaseDirectory, "icons");
var builder = WebApplication.CreateSlimBuilder();
builder.Logging.ClearProviders();
builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, port));
var app = builder.Build();
var origin = "";

app.MapPost(Endpoint, async (HttpContext ctx) =>
{
    if (!ctx.Request.HasFormContentType) return Results.BadRequest("post a form with app_id");
    var form = await ctx.Request.ReadFormAsync();
    var asking = form["app_id"].ToString();
    if (!int.TryParse(asking, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return Results.BadRequest("app_id is a number");
    Console.WriteLine($"feed asked for by app {asking}");
    // An app is not promoted to itself.
    var output = SampleApps.All.Where(a => a.Id != asking).Select(a => new Dictionary<string, string>
    {
        ["id"] = a.Id,
        ["appName"] = a.Name,
        ["appInfo"] = a.Info,
        ["appUrl"] = $"{origin}/apps/{a.Slug}",
        ["appIcon"] = $"{origin}/icons/{a.Slug}.png",
        ["appBanner"] = $"{origin}/icons/{a.Slug}.png",
        ["createdDate"] = a.Created,
    });
    return Results.Text(JsonSerializer.Serialize(new Dictionary<string, object> { ["output"] = output }), "application/json");
});

app.MapGet("/icons/{slug}.png", (string slug) =>
    SampleApps.All.Any(a => a.Slug == slug) ? Results.File(Path.Combine(icons, slug + ".png"), "image/png") : Results.NotFound());

app.MapGet("/apps/{slug}", (string slug) => SampleApps.All.FirstOrDefault(a => a.Slug == slug) is { } a
    ? Results.Content($"<!doctype html><meta charset=utf-8><title>{a.Name}</title><h1>{a.Name}</h1><p>{a.Info}</p><p>A sample app of the QVZ studio's feed server.</p>", "text/html")
    : Results.NotFound());

await app.StartAsync();
origin = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
Console.WriteLine($"Feed server listening on {origin}{Endpoint}");
await app.WaitForShutdownAsync();
return 0;
