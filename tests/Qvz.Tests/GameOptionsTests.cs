/*
 * Runs GameOptions.Parse over argument lists and checks the pair it returns: options with a null
 * error, or null options with a message.
 */
namespace Qvz.Tests;

/// <summary>The advertising switches of the command line.</summary>
public sealed class GameOptionsTests
{
    [Fact]
    public void The_ads_switches_set_the_sponsor_break()
    {
        // The names after --ads-fail are split at the comma, with the space and the case ignored,
        // so "init, SHOW" sets FailInit and FailShow and leaves FailLoad false.
        var (o, error) = GameOptions.Parse(["--ads-demo", "--ads-fail", "init, SHOW", "--ads-load-seconds", "2.5", "--ads-break-seconds", "8"]);

        Assert.Null(error);
        Assert.True(o!.AdsDemo);
        Assert.Equal((true, false, true), (o.Ads.FailInit, o.Ads.FailLoad, o.Ads.FailShow));
        Assert.Equal((2.5, 8.0), (o.Ads.LoadSeconds, o.Ads.BreakSeconds));
    }

    [Fact]
    public void Without_them_nothing_fails_and_the_break_lasts_five_seconds_after_a_one_second_load()
    {
        var (o, _) = GameOptions.Parse([]);

        Assert.False(o!.AdsDemo || o.Ads.FailInit || o.Ads.FailLoad || o.Ads.FailShow);
        Assert.Equal((1.0, 5.0), (o.Ads.LoadSeconds, o.Ads.BreakSeconds));
    }

    /// <summary>
    /// The two ranges start differently: a load may take 0 seconds but a break needs at least 0.5,
    /// so 0 is refused for the break. NaN gets the same range message.
    /// </summary>
    [Theory]
    [InlineData("--ads-fail", "play", "'play' is not one of init, load, show")]
    [InlineData("--ads-load-seconds", "-1", "--ads-load-seconds takes seconds from 0 to 600, not '-1'")]
    [InlineData("--ads-break-seconds", "0", "--ads-break-seconds takes seconds from 0.5 to 600, not '0'")]
    [InlineData("--ads-break-seconds", "NaN", "--ads-break-seconds takes seconds from 0.5 to 600, not 'NaN'")]
    public void A_wrong_value_is_refused_with_a_message_naming_it(string option, string value, string message)
    {
        var (o, error) = GameOptions.Parse([option, value]);

        Assert.Null(o);
        Assert.Equal(message, error);
    }
}
