using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Qvz.TestServer;

/// <summary>
/// A real HTTP server (Kestrel) on 127.0.0.1 and a free port, in this process. Each test maps the paths it needs;
/// every request is counted by path, with its form if it posted one.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly WebApplication _app;
    private readonly ConcurrentDictionary<string, RequestDelegate> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Path, IReadOnlyDictionary<string, string> Form)> _requests = new();

    public LoopbackServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Run(Serve);
        _app.StartAsync().GetAwaiter().GetResult();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Base = new Uri(address.Replace("[::]", "127.0.0.1"));
    }

    public Uri Base { get; }

    public string Url(string path) => new Uri(Base, path).AbsoluteUri;

    public void Map(string path, RequestDelegate handler) => _routes[path] = handler;

    public void Map(string path, int status, byte[] body, string contentType = "application/octet-stream") =>
        Map(path, async ctx =>
        {
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = contentType;
            await ctx.Response.Body.WriteAsync(body);
        });

    public void MapText(string path, string text, int status = 200) =>
        Map(path, status, System.Text.Encoding.UTF8.GetBytes(text), "application/json; charset=utf-8");

    public void Redirect(string path, string location, int status = 302) =>
        Map(path, ctx =>
        {
            ctx.Response.StatusCode = status;
            ctx.Response.Headers.Location = location;
            return Task.CompletedTask;
        });

    /// <summary>Takes the request and never answers, until the client gives up.</summary>
    public void Hang(string path) => Map(path, ctx => Task.Delay(Timeout.Infinite, ctx.RequestAborted).ContinueWith(_ => { }));

    /// <summary>Stops answering a path: it gets 404 like any unknown one.</summary>
    public void Unmap(string path) => _routes.TryRemove(path, out _);

    public int Hits(string path) => _requests.Count(r => r.Path == path);

    public IReadOnlyList<IReadOnlyDictionary<string, string>> Forms(string path) => [.. _requests.Where(r => r.Path == path).Select(r => r.Form)];

    private async Task Serve(HttpContext ctx)
    {
        var form = ctx.Request.HasFormContentType
            ? (await ctx.Request.ReadFormAsync()).ToDictionary(f => f.Key, f => f.Value.ToString())
            : new Dictionary<string, string>();
        _requests.Enqueue((ctx.Request.Path.Value ?? "", form));
        if (_routes.TryGetValue(ctx.Request.Path.Value ?? "", out var handler)) await handler(ctx);
        else ctx.Response.StatusCode = 404;
    }

    public void Dispose()
    {
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        _app.StopAsync(stop.Token).GetAwaiter().GetResult();
        ((IDisposable)_app).Dispose();
    }
}
