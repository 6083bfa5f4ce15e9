using Qvz.Engine.Http;

namespace Qvz.Engine.Tests;

public sealed class HttpAddressRuleTests
{
    [Theory]
    [InlineData("https://feeds.example.org/moreapps/appList/list")]
    [InlineData("http://127.0.0.1:5080/moreapps/appList/list")]
    [InlineData("http://127.8.9.10/x")]
    [InlineData("http://localhost:8080/x")]
    [InlineData("http://[::1]:8080/x")]
    public void Fetches_https_and_plain_http_on_this_machine(string url) => Assert.NotNull(HttpAddressRule.Check(url, out _));

    [Theory]
    [InlineData("http://example.com/x", "plain http is fetched only from this machine")]
    [InlineData("http://192.168.1.10/x", "plain http is fetched only from this machine")]
    [InlineData("http://localhost.example.com/x", "plain http is fetched only from this machine")]
    [InlineData("ftp://127.0.0.1/x", "the scheme 'ftp' is not https")]
    [InlineData("file:///etc/passwd", "the scheme 'file' is not https")]
    [InlineData("/moreapps/appList/list", "it is not an absolute address")]
    [InlineData("   ", "the address is empty")]
    public void Refuses_everything_else(string url, string reason)
    {
        Assert.Null(HttpAddressRule.Check(url, out var why));
        Assert.Equal(reason, why);
    }

    public static TheoryData<string, string, bool> ReadFromAFeed => new()
    {
        { "https://cdn.example.org/icon.png", "https://feeds.example.org/list", true },
        { "http://127.0.0.1:5080/icon.png", "http://127.0.0.1:5080/list", true },
        { "http://localhost:5080/icon.png", "http://[::1]:5080/list", true },
        { "http://127.0.0.1:5080/icon.png", "https://feeds.example.org/list", false },
        { "https://127.0.0.1:8443/icon.png", "https://feeds.example.org/list", false },
        { "http://localhost:631/", "https://feeds.example.org/list", false },
        { "http://0.0.0.0:631/", "https://feeds.example.org/list", false },
        { "http://[::ffff:127.0.0.1]:631/", "https://feeds.example.org/list", false },
        { "http://cdn.example.org/icon.png", "http://127.0.0.1:5080/list", false },
    };

    [Theory]
    [MemberData(nameof(ReadFromAFeed))]
    public void An_address_read_from_a_feed_is_fetched_on_this_machine_only_for_a_feed_on_this_machine(string url, string feed, bool fetched) =>
        Assert.Equal(fetched, HttpAddressRule.Check(url, null, new Uri(feed), out _) is not null);

    [Fact]
    public void A_redirect_is_read_against_the_address_that_answered_and_judged_for_the_feed_it_came_from()
    {
        var from = new Uri("http://127.0.0.1:5080/a/b");
        Assert.Equal("http://127.0.0.1:5080/c", HttpAddressRule.Check("/c", from, from, out _)!.AbsoluteUri);
        Assert.Null(HttpAddressRule.Check("//10.0.0.1/c", from, from, out _));

        var remote = new Uri("https://feeds.example.org/list");
        Assert.Null(HttpAddressRule.Check("http://127.0.0.1:631/", remote, remote, out var reason));
        Assert.Equal("an address on this machine is fetched only for a feed on this machine", reason);
    }
}
