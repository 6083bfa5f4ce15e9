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
    public void As_backup_always_sends_stores_the_good_reply_and_falls_back_to_it_then_to_an_empty_text()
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
    public void A_fresh_copy_is_handed_over_inside_the_call_and_a_stale_one_only_when_the_request_fails()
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
    public void A_copy_from_the_future_is_not_fresh()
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
    public void Each_form_keeps_its_own_stored_reply()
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
    public void A_reply_handed_over_after_a_clear_is_kept_and_a_copy_stored_before_it_is_gone()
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
    public void A_damaged_entry_is_treated_as_absent_with_one_log_line(string how, Func<byte[], byte[]> damage)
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
    public void A_cache_folder_that_cannot_be_made_leaves_requests_working_and_is_reported_once()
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
    public void An_image_is_stored_as_it_came_and_read_back_decoded_and_checked()
    {
        var png = TestImages.Png(256, 256, SKColors.Orange);
        server.Map(_rig.PathOf("i.png"), 200, png, "image/png");
        _rig.Image(_rig.Url("i.png"), life: 60);
        _rig.WaitForImages(1);
        _rig.Relaunch();
        var entry = Assert.Single(_rig.CacheFiles());
        Assert.Equal(60 + png.Length, new FileInfo(entry).Length);
        Assert.Empty(Directory.GetFiles(_rig.CacheFolder, "*.tmp"));

        _rig.Image(_rig.Url("i.png"), life: 60);
        var image = Assert.Single(_rig.Images);
        Assert.Equal((256, 256), (image.Width, image.Height));
        Assert.Equal([255, 165, 0, 255], image.Pixels[..4]);

        // Bytes that are no image under a sound header are no icon: absent, said once.
        var bytes = File.ReadAllBytes(entry);
        bytes.AsSpan(60 + 16).Fill(0x55);
        File.WriteAllBytes(entry, bytes);
        _rig.Relaunch();
        _rig.Image(_rig.Url("i.png"), life: 60);
        _rig.Image(_rig.Url("i.png"), life: 60);
        Assert.Empty(_rig.Images);
        Assert.Single(_rig.Host.Log.Lines, l => l.StartsWith("Http cache entry unreadable, ignored: "));
    }

    [Fact]
    public void Past_its_cap_the_cache_drops_the_oldest_icons_first_and_keeps_the_feeds_last_good_reply()
    {
        var icons = Enumerable.Range(1, 6).Select(n => TestImages.Noise(64, 64, n)).ToArray();
        using var rig = new LoaderRig(server, new HttpSettings { MaxCacheBytes = icons[0].Length * 3 + 2000 });
        server.MapText(rig.PathOf("feed"), "the feed");
        rig.Text(rig.Url("feed"), backup: true);
        rig.WaitForTexts(1);
        for (var n = 1; n <= 6; n++)
        {
            server.Map(rig.PathOf($"{n}.png"), 200, icons[n - 1], "image/png");
            rig.Image(rig.Url($"{n}.png"), life: 86400);
            rig.WaitForImages(n);
        }
        rig.Relaunch();

        Assert.InRange(rig.CacheFiles().Sum(f => new FileInfo(f).Length), 1, icons[0].Length * 3 + 2000);
        for (var n = 1; n <= 6; n++) rig.Image(rig.Url($"{n}.png"), life: 86400);
        Assert.Equal(3, rig.Images.Count);
        rig.WaitForImages(6);
        Assert.Equal([1, 1, 1, 0, 0, 0], Enumerable.Range(1, 6).Select(n => server.Hits(rig.PathOf($"{n}.png")) - 1));
        server.Map(rig.PathOf("feed"), 503, []);
        rig.Text(rig.Url("feed"), backup: true);
        rig.WaitForTexts(1);
        Assert.Equal("the feed", rig.Texts[0]);
    }

    [Fact]
    public void Icons_stored_more_than_a_month_ago_go_at_the_next_write_the_feeds_last_good_reply_stays()
    {
        server.MapText(_rig.PathOf("feed"), "the feed");
        server.Map(_rig.PathOf("old.png"), 200, TestImages.Png(8, 8, SKColors.Red), "image/png");
        server.Map(_rig.PathOf("new.png"), 200, TestImages.Png(8, 8, SKColors.Blue), "image/png");
        _rig.Text(_rig.Url("feed"), backup: true);
        _rig.Image(_rig.Url("old.png"), life: 86400);
        _rig.WaitForTexts(1);
        _rig.WaitForImages(1);
        _rig.Relaunch();
        Assert.Equal(2, _rig.CacheFiles().Length);

        _rig.Host.WallClock.Advance(new HttpSettings().MaxCacheAge + TimeSpan.FromDays(1));
        _rig.Image(_rig.Url("new.png"), life: 86400);
        _rig.WaitForImages(1);
        _rig.Relaunch();
        Assert.Equal(2, _rig.CacheFiles().Length);

        server.Map(_rig.PathOf("feed"), 503, []);
        server.Map(_rig.PathOf("old.png"), 503, []);
        _rig.Text(_rig.Url("feed"), backup: true);
        _rig.Image(_rig.Url("old.png"), life: 86400);
        _rig.WaitForTexts(1);
        _rig.WaitForFailure(2);
        Assert.Equal("the feed", _rig.Texts[0]);
        Assert.Empty(_rig.Images);
    }

    [Fact]
    public void The_last_good_reply_of_the_earlier_version_stands_in_and_its_decoded_icons_are_fetched_afresh_without_a_log_line()
    {
        var feed = _rig.Url("feed");
        var icon = _rig.Url("icon.png");
        Directory.CreateDirectory(_rig.CacheFolder);
        WriteEarlierEntry(CacheKind.Text, feed, "the earlier feed"u8.ToArray(), 0, 0);
        WriteEarlierEntry(CacheKind.Image, icon, new byte[2 * 2 * 4], 2, 2);
        server.Map(_rig.PathOf("feed"), 503, []);
        server.Map(_rig.PathOf("icon.png"), 200, TestImages.Png(2, 2, SKColors.Red), "image/png");

        _rig.Text(feed, backup: true);
        _rig.Image(icon, life: 86400);
        Assert.Empty(_rig.Images);
        _rig.WaitForTexts(1);
        _rig.WaitForImages(1);
        Assert.Equal("the earlier feed", _rig.Texts[0]);
        Assert.Equal([255, 0, 0, 255], _rig.Images[0].Pixels[..4]);
        Assert.DoesNotContain(_rig.Host.Log.Lines, l => l.StartsWith("Http cache entry unreadable"));
    }

    // The layout of the first version: its images kept decoded, four bytes a pixel.
    private void WriteEarlierEntry(CacheKind kind, string url, byte[] body, int width, int height)
    {
        var key = HttpCache.KeyOf(kind, url, null);
        var bytes = new byte[60 + body.Length];
        "QVZH"u8.CopyTo(bytes);
        (bytes[4], bytes[5]) = (1, (byte)kind);
        Convert.FromHexString(key).CopyTo(bytes, 8);
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(40), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(48), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(52), height);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(56), body.Length);
        body.CopyTo(bytes, 60);
        File.WriteAllBytes(Path.Combine(_rig.CacheFolder, key + ".entry"), bytes);
    }
}
