/*
 * Feeds addresses to UrlPolicy.Check, which answers either with a result and an empty reason or
 * with null and a reason. The last test goes through the headless host's opener instead, which
 * lists the addresses it accepted in Opened and writes a refusal to the host's log.
 */
using Qvz.Engine.Hosting;
using Qvz.Engine.Platform;

namespace Qvz.Engine.Tests;

/// <summary>Which addresses may reach the system's opener, and the one log line for a refusal.</summary>
public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.qvz.quiz")]
    [InlineData("http://127.0.0.1:8080/a?b=1&c=2#top")]
    [InlineData("file:///opt/qvz/assets/privacy.html")]
    [InlineData("https://example.org/a%20b")]
    public void Plain_web_and_file_addresses_are_handed_on(string url)
    {
        Assert.NotNull(UrlPolicy.Check(url, out var reason));
        Assert.Equal("", reason);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("market://details?id=com.qvz.quiz")]
    [InlineData("https://example.org/$(touch /tmp/pwned)")]
    [InlineData("https://example.org/a;rm -rf ~")]
    [InlineData("https://example.org/`id`")]
    [InlineData("https://example.org/'quoted'")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n")]
    [InlineData("--help")]
    [InlineData("/etc/passwd")]
    [InlineData("file://server/share/x")]
    [InlineData("https:///nohost")]
    [InlineData("")]
    public void Other_schemes_relative_paths_and_shell_characters_are_refused(string url)
    {
        Assert.Null(UrlPolicy.Check(url, out var reason));
        Assert.NotEqual("", reason);
    }

    [Fact]
    public void A_refused_address_is_logged_once_cut_and_printable_and_never_opened()
    {
        using var scene = new TestScene();
        var opener = scene.Host.Urls;
        // 515 characters, ending in the escape sequence that clears a terminal, so the log line
        // must be both shortened and free of control characters.
        var hostile = "javascript:" + new string('x', 500) + "\u001b[2J";

        Assert.False(opener.Open(hostile));
        // An accepted address after the refusal shows that the opener still works and that Opened
        // does record.
        Assert.True(opener.Open("https://example.org/"));

        Assert.Equal(["https://example.org/"], opener.Opened);
        var line = Assert.Single(scene.Host.Log.Lines, l => l.StartsWith("Refused to open"));
        Assert.True(line.Length < 250, line);
        Assert.DoesNotContain('\u001b', line);
    }
}
