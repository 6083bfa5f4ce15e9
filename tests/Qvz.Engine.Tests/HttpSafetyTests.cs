using Microsoft.AspNetCore.Http;
using Qvz.Engine.Http;
using Qvz.TestServer;
using SkiaSharp;

namespace Qvz.Engine.Tests;

/// <summary>A server that is slow, huge or hostile: every case is a failed request with one log line, never a hang or a crash.</summary>
public sealed class HttpSafetyTests(LoopbackServer server) : IClassFixture<LoopbackServer>, IDisposable
{
    private readonly LoaderRig _rig = new(server, new HttpSettings { Timeout = TimeSpan.FromSeconds(0.5) });

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_server_that_never_answers_times_out_while_frames_run_on()
    {
        server.Hang(_rig.PathOf("hang"));
        _rig.Text(_rig.Url("hang"), backup: true);
        var frames = _rig.Host.Scene.FrameCount;
        _rig.WaitForTexts(1);
        Assert.Equal("", _rig.Texts[0]);
        Assert.EndsWith("no reply within 0.5 s", _rig.Failures.Single());
        Assert.True(_rig.Host.Scene.FrameCount - frames > 10, "the frames went on while the request waited");
    }

    [Fact]
    public void A_reply_that_declares_itself_too_large_is_refused_before_it_is_read()
    {
        server.Map(_rig.PathOf("declared"), ctx =>
        {
            ctx.Response.ContentLength = 100_000_000;
            return ctx.Response.StartAsync();
        });
        _rig.Text(_rig.Url("declared"), backup: true);
        Assert.EndsWith("the reply is 100000000 bytes, more than 524288", _rig.WaitForFailure());
    }

    public static TheoryData<string, Action<LoopbackServer, string>, string> Hostile => new()
    {
        { "status 500", (s, p) => s.MapText(p, "{}", status: 500), "status 500" },
        { "redirect to a file", (s, p) => s.Redirect(p, "file:///etc/passwd"), "redirect to file:///etc/passwd refused: the scheme 'file' is not https" },
        { "redirect off this machine", (s, p) => s.Redirect(p, "http://10.1.2.3/feed"), "redirect to http://10.1.2.3/feed refused: plain http is fetched only from this machine" },
        { "redirect loop", (s, p) => s.Redirect(p, p), "more than 5 redirects" },
        { "a reset", (s, p) => s.Map(p, ctx => { ctx.Abort(); return Task.CompletedTask; }), "error occurred while sending the request" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_reply_ends_in_the_failure_path(string what, Action<LoopbackServer, string> arrange, string logged)
    {
        arrange(server, _rig.PathOf("x"));
        _rig.Text(_rig.Url("x"), backup: true);
        _rig.WaitForTexts(1);
        Assert.Equal("", _rig.Texts[0]);
        Assert.True(_rig.Failures.Single().Contains(logged), what + ": " + _rig.Failures.Single());
    }

    [Theory]
    [InlineData("http://example.com/list", "plain http is fetched only from this machine")]
    [InlineData("javascript:alert(1)", "the scheme 'javascript' is not https")]
    [InlineData("", "the address is empty")]
    public void An_address_outside_the_rule_is_never_fetched(string url, string reason)
    {
        _rig.Text(url, backup: true);
        _rig.WaitForTexts(1);
        Assert.EndsWith(reason, _rig.Failures.Single());
    }

    [Fact]
    public void Redirects_on_this_machine_are_followed_a_post_turning_into_a_get_except_on_307()
    {
        server.Redirect(_rig.PathOf("moved"), _rig.PathOf("there"));
        server.Redirect(_rig.PathOf("kept"), _rig.Url("there"), status: 307);
        server.Map(_rig.PathOf("there"), ctx => ctx.Response.WriteAsync(ctx.Request.Method + (ctx.Request.HasFormContentType ? " with form" : "")));
        var form = new Dictionary<string, string> { ["app_id"] = "1" };
        _rig.Text(_rig.Url("moved"), form: form);
        _rig.WaitForTexts(1);
        _rig.Text(_rig.Url("kept"), form: form);
        _rig.WaitForTexts(2);
        Assert.Equal(["GET", "POST with form"], _rig.Texts);
    }

    public static TheoryData<string, byte[], string> BadImages => new()
    {
        { "claims 30000 × 30000", TestImages.PngClaiming(30000, 30000), "the image claims 30000 × 30000 pixels, more than 1024 × 1024" },
        { "one side too long", TestImages.PngClaiming(1025, 8), "the image claims 1025 × 8 pixels" },
        { "not an image", "<html>hello</html>"u8.ToArray(), "it is not an image" },
        { "a format not read", TestImages.Bmp(4, 4), "Bmp images are not read" },
        { "cut short", TestImages.Png(64, 64, SKColors.Green)[..60], "the image" },
    };

    [Theory]
    [MemberData(nameof(BadImages))]
    public void An_image_that_cannot_be_shown_is_refused_from_its_header(string what, byte[] body, string logged)
    {
        server.Map(_rig.PathOf("icon"), 200, body, "image/png");
        _rig.Image(_rig.Url("icon"), life: 86400);
        var line = _rig.WaitForFailure();
        Assert.True(line.Contains(logged), what + ": " + line);
        Assert.Empty(_rig.Images);
    }

    [Fact]
    public void An_image_at_the_size_cap_is_shown()
    {
        server.Map(_rig.PathOf("big.png"), 200, TestImages.Png(1024, 1024, SKColors.White), "image/png");
        _rig.Image(_rig.Url("big.png"), life: 60);
        _rig.WaitForImages(1);
        Assert.Equal((1024, 1024), (_rig.Images[0].Width, _rig.Images[0].Height));
    }
}
