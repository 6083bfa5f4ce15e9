/*
 * Presses the main menu's buttons, by click and by key, and reads the effects from the host's
 * records of opened addresses, shares and service requests, and from the scene's volume and
 * sounds. Tests of the links replace Ui.Links before the click, because the button uses the value
 * in force when it is pressed. The remaining tests cover the layout of the button row, the links
 * taken from the environment and the version label.
 */
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.Quiz;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests.Services;

/// <summary>The main menu's buttons on the real scene, each with its tick first.</summary>
public sealed class MenuActionTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private float Volume { get => _game.Scene.Audio.MasterVolume; set => _game.Scene.Audio.MasterVolume = value; }

    /// <summary>
    /// The icon's index is the volume cut to a whole number, so only a full 1 selects icon 1. In
    /// the last row, 0.25 becomes 0.75 and then 0.25 again, and both show icon 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0, 1f, 1)]
    [InlineData(0f, 1f, 1, 0f, 0)]
    [InlineData(0.25f, 0.75f, 0, 0.25f, 0)]
    public void The_sound_button_sets_the_volume_to_one_minus_it_and_shows_the_icon_at_its_whole_part(
        float start, float once, int onceIcon, float twice, int twiceIcon)
    {
        Volume = start;

        _game.Click("ButtonSound");
        Assert.Equal(once, Volume);
        Assert.Same(_game.Ui.Spr_Sound[onceIcon], _game.Ui.Img_Sound.Sprite);

        _game.Click("ButtonSound");
        Assert.Equal(twice, Volume);
        Assert.Same(_game.Ui.Spr_Sound[twiceIcon], _game.Ui.Img_Sound.Sprite);
    }

    [Fact]
    public void Switching_the_sound_on_requests_the_tick_while_the_volume_is_still_zero()
    {
        Volume = 0;
        // Drops the sounds played so far, so that Assert.Single counts this click alone.
        _game.Sounds.Clear();

        _game.Click("ButtonSound");

        var tick = Assert.Single(_game.Sounds);
        Assert.Equal("tick", tick.Clip);
        // The tick was requested before the volume changed, so it carries the old volume of 0
        // although the sound is on by the end of the click.
        Assert.Equal(0, tick.Volume);
        Assert.Equal(1, Volume);
    }

    [Theory]
    [InlineData("ButtonLeaderboard", Key.L)]
    [InlineData("ButtonAchievements", Key.A)]
    [InlineData("ButtonShare", Key.S)]
    [InlineData("ButtonSound", Key.V)]
    [InlineData("ButtonRate", Key.R)]
    [InlineData("ButtonPrivacy", Key.P)]
    public void Each_button_and_its_key_play_the_tick_first_and_do_its_work(string button, Key key)
    {
        // Both presses run in the same game, so the second must have an effect on top of the
        // first; the sound button, for instance, goes from 1 to 0 and back to 1.
        foreach (var press in new Action[] { () => _game.Click(button), () => _game.Host.PressKey(key) })
        {
            _game.Sounds.Clear();
            var before = Work();

            press();

            Assert.Equal("tick", _game.Sounds[0].Clip);
            Assert.NotEqual(before, Work());
        }

        // Turns a button's effect into text that can be compared before and after. For the
        // leaderboard and achievements the first press requests a sign-in and the second the view,
        // so the list grows both times.
        string Work() => button switch
        {
            "ButtonLeaderboard" or "ButtonAchievements" => string.Join(",", _game.Host.GameServices.Requests),
            "ButtonShare" => _game.Host.Shares.Shared.Count.ToString(),
            "ButtonSound" => Volume.ToString(),
            _ => string.Join(",", _game.Host.Urls.Opened),
        };
    }

    [Fact]
    public void Share_sends_the_same_text_and_link_every_time_and_rate_opens_that_same_link()
    {
        // The share is made to fail as a cancelled one would, and the log's length at the end
        // shows that this adds no line.
        _game.Host.Shares.Answer = ServiceResult.Fail(new ServiceError("cancelled", "cancelled (error 1)"));
        var log = _game.Log.Count;

        _game.Click("ButtonShare");
        _game.Click("ButtonShare");
        _game.Click("ButtonRate");

        var expected = new ShareRequest("Let's play India's biggest quiz game QVZ and improve your GK.\n Download for Android",
            "https://play.google.com/store/apps/details?id=com.qvz.quiz");
        Assert.Equal([expected, expected], _game.Host.Shares.Shared);
        Assert.Equal([expected.Link], _game.Host.Urls.Opened);
        Assert.Equal(log, _game.Log.Count);
    }

    [Fact]
    public void Privacy_opens_the_page_shipped_in_the_assets()
    {
        _game.Click("ButtonPrivacy");

        var opened = Assert.Single(_game.Host.Urls.Opened);
        // LocalPath undoes the escaping of the file address, so the comparison also holds when the
        // assets directory has blanks in its path.
        Assert.Equal(Path.Combine(_game.AssetsDir, "privacy.html"), new Uri(opened).LocalPath);
        // This looks in the build output, not in the test's own assets, to show that the page is
        // really shipped.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "privacy.html")));
    }

    /// <summary>
    /// The rows cover two other schemes, a file and a web address with shell text added, and a
    /// plain path with no scheme at all. Each must be refused with a log line before the opener is
    /// called.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/privacy.html")]
    [InlineData("file:///tmp/privacy.html;touch /tmp/owned")]
    [InlineData("https://example.com/$(touch /tmp/owned)")]
    [InlineData("/usr/share/doc/privacy.html")]
    public void A_privacy_address_of_another_kind_never_reaches_the_opener(string address)
    {
        _game.Ui.Links = _game.Ui.Links with { PrivacyPage = address };

        _game.Click("ButtonPrivacy");

        Assert.Empty(_game.Host.Urls.Opened);
        Assert.StartsWith("Refused to open ", _game.Log[^1]);
    }

    [Fact]
    public void A_package_identifier_with_shell_characters_is_escaped_into_the_listing_address()
    {
        _game.Ui.Links = _game.Ui.Links with { PackageId = "x; rm -rf ~" };

        _game.Click("ButtonRate");

        // The semicolon becomes %3B and each blank %20, while the hyphens and the tilde need no
        // escaping in an address and stay as they are.
        Assert.Equal(["https://play.google.com/store/apps/details?id=x%3B%20rm%20-rf%20~"], _game.Host.Urls.Opened);
    }

    [Fact]
    public void The_row_stays_centred_with_no_gap_whether_the_more_apps_button_shows_or_not()
    {
        string[] row = ["ButtonLeaderboard", "ButtonAchievements", "ButtonShare", "ButtonSound", "ButtonRate", "ButtonPrivacy", "ButtonStatistics", "ButtonSettings", "ButtonMoreapps"];
        // Hidden buttons are left out, and each centre is the left edge plus half the width.
        float[] Centres() => row.Select(_game.View).Where(v => v.ActiveSelf).Select(v => v.WorldRect.Min.X + v.WorldRect.Size.X / 2).ToArray();

        Assert.False(_game.View("ButtonMoreapps").ActiveSelf);
        // Eight centres 128 apart, with their middle at (192 + 1088) / 2 = 640. Nine buttons below
        // run from 128 to 1152, which has the same middle.
        Assert.Equal([192, 320, 448, 576, 704, 832, 960, 1088], Centres());

        _game.View("ButtonMoreapps").SetActive(true);
        // The row is laid out again during a step, so the centres must not be read before it.
        _game.Host.Step();

        Assert.Equal([128, 256, 384, 512, 640, 768, 896, 1024, 1152], Centres());
    }

    [Fact]
    public void The_links_come_from_the_environment_where_it_sets_them_and_from_the_defaults_elsewhere()
    {
        // The privacy page is left unset on purpose: its lookup gives null, and the default built
        // from the assets directory must take its place.
        var set = new Dictionary<string, string>
        {
            [StoreLinks.ListingVariable] = "https://store.example/app",
            [StoreLinks.PackageVariable] = "org.example.quiz",
        };

        var links = StoreLinks.FromEnvironment("/opt/qvz/assets", set.GetValueOrDefault);

        Assert.Equal("https://store.example/app?id=org.example.quiz", links.StoreListing);
        Assert.Equal("file:///opt/qvz/assets/privacy.html", links.PrivacyPage);
        Assert.Equal(StoreLinks.Default("/opt/qvz/assets"), StoreLinks.FromEnvironment("/opt/qvz/assets", _ => null));
    }

    [Fact]
    public void The_main_screen_shows_the_builds_version_in_its_top_left_corner()
    {
        var version = _game.View("Version");
        var rect = version.WorldRect;

        Assert.Equal("v" + AppVersion.Text, version.Require<Label>().Text);
        // The pattern has no end anchor, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^v\d+\.\d+\.\d+", version.Require<Label>().Text);
        // The label's left edge and its bottom edge must both lie within 40 units of the corner,
        // so a label that starts at the top but is too tall fails too.
        Assert.True(version.ActiveInHierarchy && rect.Min.X < 40 && rect.Min.Y + rect.Size.Y < 40, $"at {rect}");
    }
}
