/*
 * Runs the more-apps feature end to end: the feed and its icons come from a local test server,
 * pass through cache files on disk and fill the cards of the popup. Most tests set up the server's
 * replies first, because the game fetches the feed as it starts, and then step the host until
 * MoreApps is Ready or a log line shows that the fetch has ended. Relaunch starts the game again
 * on the same data folder, which is how caching is tested. Request counts on the server tell a
 * cached icon from a fetched one.
 */
using Qvz.Quiz.CrossPromo;
using Qvz.Engine.Http;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.TestServer;
using Qvz.Tests.Fixtures;
using SkiaSharp;

namespace Qvz.Tests;

/// <summary>The more-apps feed, its icons, cards and popup, against a real server on 127.0.0.1 and real cache files.</summary>
public sealed class MoreAppsTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private readonly FeedRig _feed = new(server);

    private static MoreApps More(TestGame game) => MoreApps.Of(game.Scene)!;
    private static AppCardPool Pool(TestGame game) => More(game).scrollParent.Require<AppCardPool>();
    /// <summary>
    /// Used cards can be inactive ones left from an earlier feed, so only the active ones count as
    /// shown, in pool order.
    /// </summary>
    private static List<AppCard> Shown(TestGame game) => [.. Pool(game).UsedCards.Where(c => c.ActiveSelf).Select(c => c.Require<AppCard>())];
    private static List<string> ShownNames(TestGame game) => [.. Shown(game).Select(c => c.txt_appname.Text)];

    /// <summary>
    /// Reads the first pixel as red, green, blue and alpha. That identifies a test icon by the
    /// colour FeedRig gives to its number.
    /// </summary>
    private static SKColor IconOf(AppCard card)
    {
        var p = card.Img_icon.Sprite!.Texture!.Pixels;
        return new SKColor(p[0], p[1], p[2], p[3]);
    }

    /// <summary>
    /// Puts the whole log into the failure message, since a bare timeout would not tell which step
    /// went wrong.
    /// </summary>
    private static void WaitReady(TestGame game) => Assert.True(game.Host.StepUntil(() => MoreApps.Of(game.Scene)!.Ready), "the popup was not filled: " + string.Join(" | ", game.Log));

    private static string CacheFolder(TestGame game) => Path.Combine(game.DataDir, HttpCache.FolderName);

    [Fact]
    public void A_first_start_fetches_the_feed_and_icons_fills_one_card_per_app_in_order_and_shows_the_button()
    {
        _feed.Serve(4);
        // This runs before the game starts, so the foreign cache entry is already there when the
        // first start looks at the app id.
        using var game = new TestGame(prepare: g =>
        {
            g.Feed = _feed.Feed(appId: 7);
            Directory.CreateDirectory(CacheFolder(g));
            File.WriteAllText(Path.Combine(CacheFolder(g), "left-by-another-app.entry"), "old");
        });
        var button = game.View("ButtonMoreapps");
        Assert.False(button.ActiveSelf);
        // With no app id stored yet, the start clears the cache and stores the id straight away,
        // before any reply has come.
        Assert.False(File.Exists(Path.Combine(CacheFolder(game), "left-by-another-app.entry")));
        Assert.Equal(7, game.Host.Settings.GetInt(MoreApps.SettingsKey));

        WaitReady(game);
        Assert.Equal(["App 1", "App 2", "App 3", "App 4"], ShownNames(game));
        Assert.Equal(Enumerable.Range(1, 4).Select(FeedRig.ColourOf), Shown(game).Select(IconOf));
        Assert.Equal(["About app 1", "About app 2", "About app 3", "About app 4"], Shown(game).Select(c => c.txt_appsubtitle.Text));
        Assert.True(button.ActiveSelf);
        Assert.False(More(game).morepopup.ActiveSelf);
        // 1 is the top of the list.
        Assert.Equal(1, More(game).scrollmoreapps.NormalizedPosition);
        Assert.Equal("7", server.Forms(_feed.FeedPath).Single()["app_id"]);
        var started = game.Log.ToList().FindIndex(l => l == "GetMoreApps Initialized..0");
        var completed = game.Log.ToList().FindIndex(l => l.StartsWith("More Apps Synk Completed:"));
        // FindIndex gives −1 for a missing line, so the first condition is needed to prove that
        // the start was logged at all.
        Assert.True(started >= 0 && completed > started, string.Join(" | ", game.Log));

        // The feed and the four icons were stored after the clear.
        game.Relaunch();
        // One feed and four icons make five entries. They survive the relaunch because the app id
        // has not changed.
        Assert.Equal(5, Directory.GetFiles(CacheFolder(game), "*.entry").Length);
    }

    [Fact]
    public void A_later_start_within_a_day_fills_the_popup_while_the_feed_is_handled_without_asking_for_icons()
    {
        _feed.Serve(3);
        using var game = new TestGame(prepare: g => g.Feed = _feed.Feed());
        WaitReady(game);
        Assert.Equal(3, _feed.IconHits(3));

        // The clock moves before the new game is built, so the stored icons are 23 hours old when
        // it looks at them, still under the one-day limit.
        game.BeforeBuild = host => host.WallClock.Advance(TimeSpan.FromHours(23));
        game.Relaunch();
        Assert.False(MoreApps.Of(game.Scene)!.Ready);
        Assert.True(game.Host.StepUntil(() => More(game).FreshData is not null));
        // No step is taken between the feed's arrival and this check, so the popup must have been
        // filled in the same step.
        Assert.True(MoreApps.Of(game.Scene)!.Ready, "every icon was fresh, so the fill ran inside the feed handler");
        Assert.Equal(["App 1", "App 2", "App 3"], ShownNames(game));
        Assert.Equal(3, _feed.IconHits(3));
        // The icons came from the cache, but the feed itself is asked for at each start.
        Assert.Equal(2, server.Hits(_feed.FeedPath));
    }

    [Fact]
    public void A_changed_app_id_clears_the_cache_once_and_stores_the_new_id()
    {
        _feed.Serve(2);
        using var game = new TestGame(prepare: g => g.Feed = _feed.Feed(appId: 1));
        WaitReady(game);

        game.Feed = _feed.Feed(appId: 2);
        game.Relaunch();
        WaitReady(game);
        Assert.Equal(2, game.Host.Settings.GetInt(MoreApps.SettingsKey));
        // Two icons fetched twice: the new id emptied the cache, so both were asked for again. The
        // next launch keeps that id and the count stays at four.
        Assert.Equal(4, _feed.IconHits(2));

        game.Relaunch();
        WaitReady(game);
        Assert.Equal(4, _feed.IconHits(2));
        Assert.Equal(["1", "2", "2"], server.Forms(_feed.FeedPath).Select(f => f["app_id"]));
    }

    [Fact]
    public void Icons_arriving_out_of_order_land_on_their_own_cards()
    {
        // Icon 1 waits 480 ms and icon 4 only 120 ms, so they arrive in the reverse of their card
        // order.
        _feed.Serve(4, iconDelayMs: n => (5 - n) * 120);
        using var game = new TestGame(prepare: g => g.Feed = _feed.Feed());
        WaitReady(game);
        Assert.Equal(["App 1", "App 2", "App 3", "App 4"], ShownNames(game));
        Assert.Equal(Enumerable.Range(1, 4).Select(FeedRig.ColourOf), Shown(game).Select(IconOf));
    }

    [Fact]
    public void Without_network_after_a_good_start_the_stored_feed_fills_the_popup_fresh_icons_from_the_cache_stale_ones_after_they_fail()
    {
        string feedUrl;
        // Starts without a feed, because the server that this test is going to shut down does not
        // exist yet.
        using var game = new TestGame(prepare: _ => { });
        // A server of its own, disposed at the end of the block so that later requests to its
        // address fail. The shared one has to stay up for the other tests.
        using (var own = new LoopbackServer())
        {
            var rig = new FeedRig(own);
            rig.Serve(3);
            feedUrl = rig.FeedUrl;
            game.Feed = rig.Feed();
            game.Relaunch();
            WaitReady(game);
        }

        game.Relaunch();
        WaitReady(game);
        Assert.Equal(["App 1", "App 2", "App 3"], ShownNames(game));
        // Only the feed was asked for and failed. The fresh icons were taken from the cache
        // without a request.
        Assert.Single(game.Log, l => l.StartsWith("Http request failed: " + feedUrl) && l.Contains("using the copy stored"));

        // Three days make the icons stale, so each is requested again, fails and falls back on its
        // stored copy.
        game.BeforeBuild = host => host.WallClock.Advance(TimeSpan.FromDays(3));
        game.Relaunch();
        WaitReady(game);
        Assert.Equal(Enumerable.Range(1, 3).Select(FeedRig.ColourOf), Shown(game).Select(IconOf));
        // One feed and three icons fail in this launch. The failure of the launch before is not in
        // the count, as the log starts anew each time.
        Assert.Equal(4, game.Log.Count(l => l.StartsWith("Http request failed: ") && l.Contains("using the copy stored")));
    }

    [Fact]
    public void Four_apps_from_an_empty_pool_make_six_cards_four_shown_two_spare()
    {
        _feed.Serve(4);
        using var game = new TestGame(prepare: g => g.Feed = _feed.Feed());
        Assert.Empty(Pool(game).UnusedCards);
        WaitReady(game);
        Assert.Equal(6, More(game).scrollParent.ChildCount);
        Assert.Equal(4, Pool(game).UsedCards.Count);
        // The pool makes more cards than it needs; the spare ones must stay hidden or they would
        // show as empty rows.
        Assert.Equal(2, Pool(game).UnusedCards.Count);
        Assert.All(Pool(game).UnusedCards, c => Assert.False(c.ActiveSelf));
        Assert.Equal(4, Shown(game).Count);
    }

    [Fact]
    public void The_popup_opens_at_the_top_every_time_scrolls_with_wheel_and_arrows_and_escape_closes_only_it()
    {
        _feed.Serve(6);
        using var game = new TestGame(prepare: g => g.Feed = _feed.Feed());
        WaitReady(game);
        game.Host.PressKey(Key.M);
        Assert.True(More(game).morepopup.ActiveSelf);
        Assert.Equal(1, More(game).scrollmoreapps.NormalizedPosition);

        game.Host.PressKey(Key.Down);
        var afterKey = More(game).scrollmoreapps.NormalizedPosition;
        Assert.True(afterKey < 1, "Down scrolls the list");
        // The wheel event is only queued here and takes effect in the step that follows.
        game.Scene.Input.Feed(new InputEvent(InputEventKind.Wheel, new(640, 400), Wheel: -3));
        game.Host.Step();
        Assert.True(More(game).scrollmoreapps.NormalizedPosition < afterKey, "the wheel scrolls the list");

        // A back-key reader updated after the popup's own still finds the popup up in the frame of that Escape.
        var probe = game.Scene.CreateObject("EscapeProbe").AddComponent<EscapeProbe>();
        game.Host.PressKey(Key.Escape);
        Assert.False(More(game).morepopup.ActiveSelf);
        Assert.True(probe.PopupUpWhenSeen, "whatever lies behind the popup must not take the Escape that closes it");

        // The list was left scrolled down, so being at the top again shows that opening resets the
        // position.
        game.Click("ButtonMoreapps");
        Assert.True(More(game).morepopup.ActiveSelf);
        Assert.Equal(1, More(game).scrollmoreapps.NormalizedPosition);
        game.Click("ButtonClose");
        Assert.False(More(game).morepopup.ActiveSelf);
    }

    [Fact]
    public void An_open_popup_is_a_still_screen()
    {
        _feed.Serve(6);
        using var game = new TestGame(prepare: g => g.Feed = _feed.Feed());
        WaitReady(game);
        game.Host.PressKey(Key.M);
        // Lets the opening settle first, since its own changes would count against the screen.
        // Reading the change flag then resets it, so the last check covers just the 120 steps.
        game.Host.Run(0.5);
        game.Scene.ConsumeChanged();
        // The counter is for this thread only, so allocations on other threads do not disturb it.
        // Nothing that allocates may be put between the two readings.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) game.Host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.False(game.Scene.ConsumeChanged(), "nothing changed, so nothing is to be redrawn");
    }

    private sealed class EscapeProbe : Engine.Core.Component
    {
        /// <summary>
        /// Stays null until an Escape is seen, and the test's Assert.True fails on null, so a probe
        /// that never ran cannot pass.
        /// </summary>
        public bool? PopupUpWhenSeen;

        protected override void Update()
        {
            if (Scene.Input.WasReleased(Key.Escape)) PopupUpWhenSeen = MoreApps.Of(Scene)!.morepopup.ActiveSelf;
        }
    }

    /// <summary>
    /// Surrounding white space is cut off and the two plain web addresses open. A script, shell
    /// characters and file addresses in either letter case are refused, even one that points into
    /// the game's own data folder.
    /// </summary>
    [Theory]
    [InlineData("  https://store.example.org/apps/word-lantern \t", "https://store.example.org/apps/word-lantern")]
    [InlineData("http://127.0.0.1:5080/apps/2", "http://127.0.0.1:5080/apps/2")]
    [InlineData("javascript:alert(document.cookie)", null)]
    [InlineData("https://store.example.org/$(rm -rf ~)", null)]
    [InlineData("https://store.example.org/a;reboot|`id`", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("FILE:///etc/shadow", null)]
    [InlineData("file://{data}/settings.json", null)]
    public void Install_opens_the_apps_address_trimmed_and_only_through_the_rule_for_addresses_from_the_network(string appUrl, string? opened)
    {
        using var game = new TestGame(prepare: g =>
        {
            // Only the second app gets the address under test, in a copy of its entry, so the
            // click below goes to the second card.
            _feed.Serve(2, edit: (n, app) => n == 2 ? new(app) { ["appUrl"] = appUrl.Replace("{data}", g.DataDir) } : app);
            g.Feed = _feed.Feed();
        });
        WaitReady(game);
        game.Host.PressKey(Key.M);
        game.Click(Shown(game)[1].btn_instal.Owner);
        if (opened is null)
        {
            // A refusal must open nothing and also leave a line in the log.
            Assert.Empty(game.Host.Urls.Opened);
            Assert.Contains(game.Log, l => l.StartsWith("Refused to open "));
        }
        else Assert.Equal([opened], game.Host.Urls.Opened);
    }

    [Fact]
    public void A_feed_elsewhere_gets_no_icon_on_this_machine_fetched()
    {
        // The feed's reply as the cache kept it from an earlier start: its icons are on this machine.
        const string remote = "https://feeds.invalid" + MoreAppsFeed.EndpointPath;
        _feed.Serve(2);
        using var game = new TestGame(prepare: g =>
        {
            // The .invalid domain is reserved and never resolves, so this request fails and the
            // stored reply is used.
            g.Feed = new MoreAppsFeed(remote);
            g.Http = new HttpSettings { Timeout = TimeSpan.FromSeconds(0.5) };
            // The stored app id matches the feed's, otherwise the start would clear the cache and
            // the prepared reply with it.
            File.WriteAllText(Path.Combine(g.DataDir, "settings.json"), $"{{\"{MoreApps.SettingsKey}\": {MoreAppsFeed.DefaultAppId}}}");
            var json = System.Text.Json.JsonSerializer.Serialize(new { output = new[] { _feed.App(1), _feed.App(2) } });
            // The reply is found only under the key the game itself builds, so kind, address and
            // form fields must equal those of the real request.
            var key = HttpCache.KeyOf(CacheKind.Text, remote, new Dictionary<string, string> { ["app_id"] = "1" });
            new HttpCache(g.DataDir, new Engine.Diagnostics.DebugLog(null, null), new HttpSettings())
                .Write(key, new CacheEntry(CacheKind.Text, DateTimeOffset.UtcNow, System.Text.Encoding.UTF8.GetBytes(json)), 0);
        });
        // Three failures are expected: the feed, which cannot be reached, and the two icons, which
        // are refused by the rule for local addresses.
        Assert.True(game.Host.StepUntil(() => game.Log.Count(l => l.StartsWith("Http request failed: ")) == 3), string.Join(" | ", game.Log));
        Assert.NotNull(More(game).FreshData);
        // The server is running and could have served the icons, so zero requests proves that they
        // were stopped before being sent.
        Assert.Equal(0, _feed.IconHits(2));
        Assert.Equal(2, game.Log.Count(l => l.EndsWith("an address on this machine is fetched only for a feed on this machine")));
        Assert.False(MoreApps.Of(game.Scene)!.Ready);
    }

    /// <summary>
    /// Each entry pairs a name for the failure message with a change to the server's replies. They
    /// cover broken or empty content, failed and hanging requests, redirects, and sizes too large
    /// to accept.
    /// </summary>
    public static TheoryData<string, Action<FeedRig>> Unusable => new()
    {
        { "not JSON", f => f.ServeJson("<html>the service is down</html>") },
        { "no output", f => f.ServeJson("""{"apps": []}""") },
        { "an empty list", f => f.ServeJson("""{"output": []}""") },
        { "a JSON array", f => f.ServeJson("[1, 2, 3]") },
        { "10,000 nested arrays", f => f.ServeJson("""{"output": [""" + new string('[', 10_000) + new string(']', 10_000) + "]}") },
        { "status 500", f => f.Server.MapText(f.FeedPath, "{}", status: 500) },
        { "no answer", f => f.Server.Hang(f.FeedPath) },
        { "a redirect to a file", f => f.Server.Redirect(f.FeedPath, "file:///etc/passwd") },
        { "a redirect off this machine", f => f.Server.Redirect(f.FeedPath, "http://10.20.30.40/moreapps/appList/list") },
        { "a 100 MB reply", f => f.Server.Map(f.FeedPath, async ctx =>
            {
                // 1600 chunks of 64 KiB make 100 MiB, written piece by piece so that the client
                // can break off in the middle.
                var chunk = new byte[64 * 1024];
                // A client that stops reading makes the write throw. That is the expected end
                // here, so it is swallowed.
                try { for (var i = 0; i < 1600; i++) await ctx.Response.Body.WriteAsync(chunk, ctx.RequestAborted); }
                catch (Exception e) when (e is OperationCanceledException or IOException) { }
            }) },
        { "an icon claiming 30000 × 30000 pixels", f =>
            {
                // The feed and the first icon are good. The second icon's PNG claims 900 million
                // pixels, about 3.6 GB at four bytes each, so it must be turned down before it is
                // decoded.
                f.Serve(2);
                f.Server.Map(f.IconPath(2), 200, TestImages.PngClaiming(30000, 30000), "image/png");
            } },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_feed_leaves_the_button_hidden_and_the_game_playable(string what, Action<FeedRig> arrange)
    {
        // Has to come before the game is built, since the feed is fetched at start-up.
        arrange(_feed);
        using var game = new TestGame(prepare: g =>
        {
            g.Feed = _feed.Feed();
            // The short timeout lets the case without any answer end within half a second.
            g.Http = new HttpSettings { Timeout = TimeSpan.FromSeconds(0.5) };
        });
        Assert.True(game.Host.StepUntil(() => ReachedItsEnd(game)), what);
        // Gives a late fill the chance to show the button after the failure was logged.
        game.Host.Run(0.2);
        Assert.False(MoreApps.Of(game.Scene)!.Ready, what);
        Assert.False(game.View("ButtonMoreapps").ActiveSelf, what);
        Assert.Empty(Pool(game).UsedCards);
        game.Play();
        Assert.Equal(GAMESCREENS.PLAYSCREEN, game.Ui.CurrentScreen);
    }

    // A failed request or an unreadable feed is logged; a feed read without apps ends there.
    private static bool ReachedItsEnd(TestGame game) =>
        game.Log.Any(l => l.StartsWith("Http request failed: ") || l.StartsWith("More apps feed unreadable: "))
        || More(game).FreshData is { output: null or { Count: 0 } };

    [Fact]
    public void A_feed_key_holding_a_line_break_forges_no_line_of_the_log()
    {
        // JSON turns the \n into a real line break inside the key, and the bracket that follows
        // makes the document invalid, so the logged error message carries that key.
        _feed.ServeJson("""{"output": [{"appName": "x", "evil\nRewardedAds loaded": [}]}""");
        using var game = new TestGame(prepare: g => g.Feed = _feed.Feed());
        Assert.True(game.Host.StepUntil(() => game.Log.Any(l => l.StartsWith("More apps feed unreadable: "))));
        // Closes the log file so that all of it can be read from disk.
        game.Host.Log.Dispose();

        var lines = File.ReadAllLines(Path.Combine(game.DataDir, Engine.Diagnostics.DebugLog.FileName));
        Assert.DoesNotContain(lines, l => l.StartsWith("RewardedAds loaded"));
        // The break is written as a question mark, which keeps the text of the key inside the one
        // line that reports the error.
        Assert.Contains(lines, l => l.StartsWith("More apps feed unreadable: ") && l.Contains("evil?RewardedAds loaded"));
    }

    [Fact]
    public void With_no_feed_configured_nothing_is_fetched_and_the_log_says_so_once()
    {
        using var game = new TestGame();
        More(game).ShowMoreApps();
        game.Host.Run(0.2);
        Assert.False(game.View("ButtonMoreapps").ActiveSelf);
        // The start and the explicit request both find no feed, yet the line is written only once.
        Assert.Single(game.Log, l => l.StartsWith("More apps: no feed is configured"));
        Assert.DoesNotContain(game.Log, l => l.StartsWith("GetMoreApps Initialized.."));
    }

    [Fact]
    public void Too_many_apps_are_cut_to_the_cap_and_long_texts_to_one_line()
    {
        // Both too long and holding a line break, so one text tests the cut and the joining to one
        // line.
        var longInfo = "A description that runs on and on, far longer than one line of a card could ever hold.\nSecond line.";
        _feed.Serve(MoreAppsFeedReader.MaxApps + 5, edit: (n, app) => n == 1 ? new(app) { ["appInfo"] = longInfo } : app);
        using var game = new TestGame(prepare: g => g.Feed = _feed.Feed());
        WaitReady(game);
        Assert.Equal(MoreAppsFeedReader.MaxApps, Shown(game).Count);
        // Counts requests for all the icons in the feed, including the five beyond the cap, so it
        // shows that those are not fetched at all.
        Assert.Equal(MoreAppsFeedReader.MaxApps, _feed.IconHits(MoreAppsFeedReader.MaxApps + 5));
        var info = Shown(game)[0].txt_appsubtitle.Text;
        // The limit includes the ellipsis that marks the cut.
        Assert.Equal(AppCard.MaxInfoLength, info.Length);
        Assert.EndsWith("…", info);
        Assert.DoesNotContain('\n', info);
        Assert.Contains(game.Log, l => l == $"More apps feed lists {MoreAppsFeedReader.MaxApps + 5} apps; showing the first {MoreAppsFeedReader.MaxApps}");
    }

    [Fact]
    public void A_fetch_after_a_stall_fills_the_popup_once()
    {
        server.MapText(_feed.FeedPath, "", status: 503);
        using var game = new TestGame(prepare: g => g.Feed = _feed.Feed());
        Assert.True(game.Host.StepUntil(() => game.Log.Any(l => l.StartsWith("Http request failed: "))));
        game.Host.Run(0.1);
        Assert.Null(More(game).FreshData);

        _feed.Serve(3);
        More(game).ShowMoreApps();
        // Asking before the feed is ready starts a new fetch and leaves the popup closed.
        Assert.False(More(game).morepopup.ActiveSelf);
        WaitReady(game);
        game.Host.Run(0.2);
        Assert.Equal(["App 1", "App 2", "App 3"], ShownNames(game));
        // Two fetches were started, but only the one that succeeded may fill the popup.
        Assert.Single(game.Log, l => l.StartsWith("More Apps Synk Completed:"));
    }

    [Fact]
    public void A_later_feed_replaces_the_earlier_one_and_the_earlier_feeds_icons_never_count_towards_it()
    {
        // The first feed's last icon is slow; a second fetch starts before it lands.
        _feed.Serve(3, iconDelayMs: n => n == 3 ? 600 : 0);
        using var game = new TestGame(prepare: g => g.Feed = _feed.Feed());
        // Two of the three icons are in and the slow one is still on its way, so a single wrong
        // count would complete the first feed.
        Assert.True(game.Host.StepUntil(() => More(game).IconsCompleted == 2));
        _feed.Serve(2, first: 10, iconDelayMs: _ => 300);
        More(game).ShowMoreApps();
        WaitReady(game);
        // The condition is never true, so this just keeps stepping for 0.8 seconds, longer than
        // the 600 ms of the slow icon.
        game.Host.StepUntil(() => false, 0.8);
        Assert.Equal(["App 10", "App 11"], ShownNames(game));
        Assert.Single(game.Log, l => l.StartsWith("More Apps Synk Completed:"));

        // Once more, from a filled popup: the new feed's cards take the place of the old ones, none shown twice.
        MoreApps.Of(game.Scene)!.Ready = false;
        _feed.Serve(3, first: 20);
        More(game).ShowMoreApps();
        // Also waits for the new feed's first name, so that the earlier data cannot satisfy the
        // check.
        Assert.True(game.Host.StepUntil(() => MoreApps.Of(game.Scene)!.Ready && More(game).FreshData!.output![0]!.appName == "App 20"));
        Assert.Equal(["App 20", "App 21", "App 22"], ShownNames(game));
        // Two cards of the feed before and three new ones: the replaced cards stay in the used
        // list but are hidden.
        Assert.Equal(5, Pool(game).UsedCards.Count);
    }
}
