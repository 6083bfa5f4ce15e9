/*
 * Checks how GameOptions.Parse reads the feed address, the app id and the HTTP timeout. It returns
 * a pair: the options with a null error, or null options with a message.
 */
namespace Qvz.Tests;

public sealed class MoreAppsOptionsTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/moreapps/appList/list")]
    [InlineData("https://feeds.example.org/", "https://feeds.example.org/moreapps/appList/list")]
    [InlineData("https://feeds.example.org/v2/apps", "https://feeds.example.org/v2/apps")]
    public void The_feed_address_is_a_host_or_a_whole_endpoint(string given, string endpoint)
    {
        var (options, error) = GameOptions.Parse(["--more-apps-url", given, "--more-apps-id", "42", "--http-timeout", "2.5"]);
        Assert.Null(error);
        Assert.Equal(endpoint, options!.MoreAppsUrl);
        Assert.Equal(42, options.MoreAppsId);
        Assert.Equal(TimeSpan.FromSeconds(2.5), options.HttpTimeout);
    }

    /// <summary>
    /// Each case breaks one rule: http to another host, a scheme other than https, a timeout of
    /// zero and a negative id.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--more-apps-url", "http://feeds.example.org" }, "plain http is fetched only from this machine")]
    [InlineData(new[] { "--more-apps-url", "file:///tmp/feed.json" }, "the scheme 'file' is not https")]
    [InlineData(new[] { "--http-timeout", "0" }, "--http-timeout takes seconds")]
    [InlineData(new[] { "--more-apps-id", "-3" }, "--more-apps-id takes a whole number")]
    public void An_address_or_number_that_cannot_be_used_is_an_error_at_start(string[] args, string message)
    {
        var (options, error) = GameOptions.Parse(args);
        Assert.Null(options);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Without_options_there_is_no_feed_and_the_defaults()
    {
        // No feed is a valid setup, so its address is null and not an error.
        var (options, _) = GameOptions.Parse([]);
        Assert.Null(options!.MoreAppsUrl);
        Assert.Equal(Quiz.CrossPromo.MoreAppsFeed.DefaultAppId, options.MoreAppsId);
        Assert.Equal(Engine.Http.HttpSettings.DefaultTimeout, options.HttpTimeout);
    }
}
