using Qvz.Engine.Hosting;
using Qvz.Engine.Http;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.TestServer;

namespace Qvz.Engine.Tests;

/// <summary>A headless host whose loader talks to a real server on 127.0.0.1; paths are its own, so tests may share the server.</summary>
public sealed class LoaderRig : IDisposable
{
    private readonly string _prefix = "/" + Guid.NewGuid().ToString("N");

    public LoaderRig(LoopbackServer server, HttpSettings? settings = null)
    {
        Server = server;
        Dir = Directory.CreateTempSubdirectory("qvz-http-").FullName;
        Settings = settings;
        Host = new HeadlessHost(Dir, http: settings);
    }

    public LoopbackServer Server { get; }
    public string Dir { get; }
    public HttpSettings? Settings { get; }
    public HeadlessHost Host { get; private set; }
    public HttpLoader Http => Host.Http;
    public string CacheFolder => Path.Combine(Dir, HttpCache.FolderName);
    public List<string> Texts { get; } = [];
    public List<Texture> Images { get; } = [];

    /// <summary>A path of this test's own on the shared server.</summary>
    public string PathOf(string name) => _prefix + "/" + name;

    public string Url(string name) => Server.Url(PathOf(name));

    public void Text(string url, bool backup = false, double? life = null, IReadOnlyDictionary<string, string>? form = null) =>
        Http.Request(url, new HttpOptions { TextHandler = Texts.Add, UseCacheAsBackup = backup, CacheLifeSeconds = life, PostFields = form });

    public void Image(string url, double? life = null, bool backup = false) =>
        Http.Request(url, new HttpOptions { ImageHandler = Images.Add, CacheLifeSeconds = life, UseCacheAsBackup = backup });

    public void WaitForTexts(int count) => Assert.True(Host.StepUntil(() => Texts.Count >= count), "the reply was not handed over");

    public void WaitForImages(int count) => Assert.True(Host.StepUntil(() => Images.Count >= count), "the image was not handed over");

    /// <summary>Waits for the n-th failure line and a few frames more, so that a handler due after it has had its chance.</summary>
    public string WaitForFailure(int nth = 1)
    {
        Assert.True(Host.StepUntil(() => Failures.Count >= nth), "the request did not fail");
        for (var i = 0; i < 3; i++) Host.Step();
        return Failures[nth - 1];
    }

    public List<string> Failures => [.. Host.Log.Lines.Where(l => l.StartsWith("Http request failed: "))];

    public string[] CacheFiles() => Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder) : [];

    /// <summary>A second start on the same data folder, after the first has closed.</summary>
    public void Relaunch()
    {
        Host.Dispose();
        Texts.Clear();
        Images.Clear();
        Host = new HeadlessHost(Dir, http: Settings);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Dir, recursive: true);
    }
}
