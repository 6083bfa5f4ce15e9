using Microsoft.AspNetCore.Http;
using Qvz.Engine.Http;
using Qvz.TestServer;
using SkiaSharp;

namespace Qvz.Engine.Tests;

/// <summary>The loader's cache options against a real server, with real files in the data folder.</summary>
public sealed class HttpLoaderCacheTests(LoopbackServer server) : IClassFixture<LoopbackServer>, IDisposable
{
    private readonly LoaderRig _rig = new(server);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void AsBackupAlwaysSendsStoresTheGoodReplyAndFallsBackToItThenToAnEmptyText()
    {
        var feed = _rig.PathOf("feed");
        server.MapText(feed, "first");
        var form = new Dictionary<string, string> { ["app_id"] = "7" };
        var asked = _rig.Host.Scene.FrameCount;
        _rig.Text(_rig.Url("feed"), backup: true, form: form);
        Assert.Empty(_rig.Texts);
        _rig.WaitForTexts(1);
        Assert.Equal("first", _rig.Texts[0]);
        Assert.True(_rig.Host.Scene.FrameCount > asked + 1, "a network reply is handed over at a later frame");
        Assert.Equal("7", server.Forms(feed).Single()["app_id"]);

        // Always sent, even with a stored copy; a new good reply replaces the stored one.
        server.MapText(feed, "second");
        _rig.Text(_rig.Url("feed"), backup: true, form: form);
        _rig.WaitForTexts(2);
        Assert.Equal(2, server.Hits(feed));

        server.MapText(feed, "broken", status: 500);
        _rig.Relaunch();
        _rig.Text(_rig.Url("feed"), backup: true, form: form);
        _rig.WaitForTexts(1);
        Assert.Equal("second", _rig.Texts[0]);
        Assert.Contains("status 500; using the copy stored", _rig.Failures.Single());

        _rig.Http.DeleteAllCache();
        Assert.Empty(_rig.CacheFiles());
        _rig.Text(_rig.Url("feed"), backup: true, form: form);
        _rig.WaitForTexts(2);
        Assert.Equal("", _rig.Texts[1]);
    }

    [Fact]
    public void AFreshCopyIsHandedOverInsideTheCallAndAStaleOneOnlyWhenTheRequestFails()
    {
        var icon = _rig.PathOf("icon.png");
        server.Map(icon, 200, TestImages.Png(3, 2, new SKColor(10, 20, 30, 200)), "image/png");
        _rig.Image(_rig.Url("icon.png"), life: 86400);
        _rig.WaitForImages(1);
        var first = _rig.Images[0];
        Assert.Equal((3, 2), (first.Width, first.Height));
        Assert.Equal([10, 20, 30, 200], first.Pixels[..4]);

        _rig.Relaunch();
        _rig.Image(_rig.Url("icon.png"), life: 86400);
        Assert.Single(_rig.Images);
        Assert.Equal(first.Pixels, _rig.Images[0].Pixels);
        Assert.Equal(1, server.Hits(icon));

        // A day later the copy is stale: the request is sent, and the stale copy stands in when it fails.
        _rig.Host.WallClock.Advance(TimeSpan.FromSeconds(86401));
        server.Map(icon, 404, []);
        _rig.Image(_rig.Url("icon.png"), life: 86400);
        Assert.Single(_rig.Images);
        _rig.WaitForImages(2);
        Assert.Equal(2, server.Hits(icon));
        Assert.Equal(first.Pixels, _rig.Images[1].Pixels);

        // With nothing stored, a failure calls no handler at all.
        _rig.Image(_rig.Url("never.png"), life: 86400);
        Assert.Contains("status 404", _rig.WaitForFailure(2));
        Assert.Equal(2, _rig.Images.Count);
    }

    [Fact]
    public void ACopyFromTheFutureIsNotFresh()
    {
        server.MapText(_rig.PathOf("t"), "now");
        _rig.Text(_rig.Url("t"), life: 60);
        _rig.WaitForTexts(1);
        _rig.Host.WallClock.Advance(TimeSpan.FromDays(-2));
        _rig.Text(_rig.Url("t"), life: 60);
        Assert.Single(_rig.Texts);
        _rig.WaitForTexts(2);
        Assert.Equal(2, server.Hits(_rig.PathOf("t")));
    }

    [Fact]
    public void EachFormKeepsItsOwnStoredReply()
    {
        var path = _rig.PathOf("list");
        server.Map(path, async ctx =>
        {
            var form = await ctx.Request.ReadFormAsync();
            await ctx.Response.WriteAsync("apps of " + form["app_id"]);
        });
        _rig.Text(_rig.Url("list"), backup: true, form: new Dictionary<string, string> { ["app_id"] = "1" });
        _rig.Text(_rig.Url("list"), backup: true, form: new Dictionary<string, string> { ["app_id"] = "2" });
        _rig.WaitForTexts(2);
        server.Map(path, 503, []);
        _rig.Relaunch();
        Assert.Equal(2, _rig.CacheFiles().Length);
        _rig.Text(_rig.Url("list"), backup: true, form: new Dictionary<string, string> { ["app_id"] = "2" });
        _rig.Text(_rig.Url("list"), backup: true, form: new Dictionary<string, string> { ["app_id"] = "1" });
        _rig.WaitForTexts(2);
        Assert.Equal(["apps of 1", "apps of 2"], _rig.Texts.Order());
        Assert.Equal(2, _rig.Failures.Count);
    }

    [Fact]
    public void AReplyHandedOverAfterAClearIsKeptAndACopyStoredBeforeItIsGone()
    {
        var slow = _rig.PathOf("slow");
        server.MapText(_rig.PathOf("old"), "old");
        _rig.Text(_rig.Url("old"), backup: true);
        _rig.WaitForTexts(1);

        server.Map(slow, async ctx =>
        {
            await Task.Delay(200);
            await ctx.Response.WriteAsync("answered after the clear");
        });
        _rig.Text(_rig.Url("slow"), backup: true);
        _rig.Http.DeleteAllCache();
        _rig.WaitForTexts(2);

        server.Map(slow, 500, []);
        server.Map(_rig.PathOf("old"), 500, []);
        _rig.Relaunch();
        _rig.Text(_rig.Url("slow"), backup: true);
        _rig.Text(_rig.Url("old"), backup: true);
        _rig.WaitForTexts(2);
        Assert.Equal(["", "answered after the clear"], _rig.Texts.Order());
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "garbage", _ => "not a cache entry at all, just words"u8.ToArray() },
        { "cut short", bytes => bytes[..(bytes.Length - 1)] },
        { "empty", _ => [] },
        { "longer than it says", bytes => [.. bytes, 0] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedEntryIsTreatedAsAbsentWithOneLogLine(string how, Func<byte[], byte[]> damage)
    {
        server.MapText(_rig.PathOf("feed"), "good");
        _rig.Text(_rig.Url("feed"), backup: true);
        _rig.WaitForTexts(1);
        _rig.Relaunch();
        var entry = Assert.Single(_rig.CacheFiles());
        File.WriteAllBytes(entry, damage(File.ReadAllBytes(entry)));

        server.Map(_rig.PathOf("feed"), 500, []);
        _rig.Text(_rig.Url("feed"), backup: true);
        _rig.Text(_rig.Url("feed"), backup: true);
        _rig.WaitForTexts(2);
        Assert.True(_rig.Texts.All(t => t == ""), how);
        Assert.Single(_rig.Host.Log.Lines, l => l.StartsWith("Http cache entry unreadable, ignored: "));
    }

    [Fact]
    public void ACacheFolderThatCannotBeMadeLeavesRequestsWorkingAndIsReportedOnce()
    {
        File.WriteAllText(_rig.CacheFolder, "a file where the folder should be");
        server.MapText(_rig.PathOf("a"), "a");
        server.MapText(_rig.PathOf("b"), "b");
        _rig.Text(_rig.Url("a"), backup: true);
        _rig.Text(_rig.Url("b"), life: 60);
        _rig.WaitForTexts(2);
        Assert.Equal(["a", "b"], _rig.Texts.Order());

        _rig.Http.DeleteAllCache();
        _rig.Relaunch();
        Assert.True(File.Exists(_rig.CacheFolder));
        _rig.Text(_rig.Url("b"), life: 60);
        _rig.WaitForTexts(1);
        _rig.Host.StepUntil(() => false, 0.2);
        Assert.Single(_rig.Host.Log.Lines, l => l.StartsWith("Http cache cannot be written, replies are not kept: "));
    }

    [Fact]
    public void AnImageIsStoredDecodedAndReadBackWhole()
    {
        server.Map(_rig.PathOf("i.png"), 200, TestImages.Png(5, 4, SKColors.Orange), "image/png");
        _rig.Image(_rig.Url("i.png"), life: 60);
        _rig.WaitForImages(1);
        _rig.Relaunch();
        var entry = Assert.Single(_rig.CacheFiles());
        Assert.Equal(60 + 5 * 4 * 4, new FileInfo(entry).Length);
        Assert.Empty(Directory.GetFiles(_rig.CacheFolder, "*.tmp"));
    }
}
