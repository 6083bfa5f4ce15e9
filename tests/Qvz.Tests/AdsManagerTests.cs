using Qvz.Quiz.Ads;
using Qvz.Engine.Hosting;
using Qvz.Engine.Platform;

namespace Qvz.Tests;

/// <summary>The rewarded-ad service on a scripted client and a manual clock, without the game around it.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private static readonly AdError Refused = new(7, "No fill", "the network had no video for this request");

    private readonly string _dir = Directory.CreateTempSubdirectory("qvz-ads-").FullName;
    private readonly ScriptedAdvertisingClient _client = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _raised = [];

    public AdsManagerTests()
    {
        _host = new HeadlessHost(_dir, advertising: _client);
        AdsManager.Of(_host.Scene).OnRewardedAdLoaded += Loaded;
        AdsManager.Of(_host.Scene).OnCompleteRewardedAd += Completed;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private AdsManager Ads => AdsManager.In(_host.Scene)!;

    private IReadOnlyList<string> Log => _host.Log.Lines;

    // Each entry notes how many log lines stood when the notification was raised.
    private void Loaded() => _raised.Add("loaded@" + Log.Count);

    private void Completed() => _raised.Add("completed@" + Log.Count);

    // A frame more than asked, so that an answer due at the very end has been delivered.
    private void Wait(double seconds) => _host.Run(seconds + HeadlessHost.FrameTime);

    private AdsManager Initialised()
    {
        Ads.InitAdmob();
        Wait(_client.InitSeconds);
        return Ads;
    }

    [Fact]
    public void InitAdmob_initialises_once_and_asks_nothing_of_a_client_that_says_it_is_initialised()
    {
        Assert.Null(AdsManager.Of(_host.Scene).client);
        Ads.InitAdmob();
        Assert.Same(_client, AdsManager.Of(_host.Scene).client);
        Wait(1);
        Assert.Equal(["Advertisement platform Inititlize Successfully"], Log);

        Ads.InitAdmob();
        Wait(1);
        Assert.Equal(1, _client.InitRequests);
        Assert.Single(Log);
    }

    [Fact]
    public void After_a_failed_or_a_pending_initialisation_InitAdmob_asks_again()
    {
        _client.InitError = Refused;
        Ads.InitAdmob();
        Ads.InitAdmob();
        Wait(1);
        Assert.Equal(2, _client.InitRequests);
        Assert.Equal("Failed to init Advertisement PlatformNo fill (code 7): the network had no video for this request", Log[0]);

        Ads.InitAdmob();
        Assert.Equal(3, _client.InitRequests);
    }

    [Fact]
    public void Every_load_sends_a_request_and_each_success_raises_loaded_once_before_its_log_line()
    {
        var ads = Initialised();
        var before = Log.Count;
        ads.LoadRewardedVideo();
        ads.LoadRewardedVideo();
        Wait(0.5);
        ads.LoadRewardedVideo();
        Wait(2);

        Assert.Equal(3, _client.LoadRequests);
        Assert.Equal(["loaded@" + before, "loaded@" + (before + 1), "loaded@" + (before + 2)], _raised);
        Assert.Equal(["RewardedAds loaded", "RewardedAds loaded", "RewardedAds loaded"], Log.Skip(before));
        Assert.True(AdsManager.Of(_host.Scene).IsRewardedVideoReady);
    }

    [Fact]
    public void A_failed_load_logs_the_short_message_and_raises_nothing()
    {
        var ads = Initialised();
        _client.LoadError = Refused;
        ads.LoadRewardedVideo();
        Wait(2);

        Assert.Equal("Failed to load RewardedAds: No fill", Log[^1]);
        Assert.Empty(_raised);
        Assert.False(AdsManager.Of(_host.Scene).IsRewardedVideoReady);
    }

    [Fact]
    public void Showing_with_no_video_ready_only_starts_a_load()
    {
        var ads = Initialised();
        ads.ShowRewardedVideo();
        Assert.True(AdsManager.Of(_host.Scene).IsRewardedVideoLoading);
        Wait(2);

        Assert.Equal((1, 0), (_client.LoadRequests, _client.ShowRequests));
        Assert.Equal(["loaded@1"], _raised);
    }

    [Theory]
    [InlineData(ShowOutcome.Finished, true)]
    [InlineData(ShowOutcome.Skipped, false)]
    [InlineData(ShowOutcome.Failed, false)]
    public void After_every_show_Finished_is_logged_after_a_failures_reason_and_the_next_video_loads_but_only_a_finished_one_raises_completion(ShowOutcome outcome, bool rewarded)
    {
        var ads = Initialised();
        ads.LoadRewardedVideo();
        Wait(_client.LoadSeconds);
        _raised.Clear();
        _client.ShowOutcome = outcome;
        var before = Log.Count;

        _client.ShowError = new AdError(5, "Could not play", "the player stopped");
        ads.ShowRewardedVideo();
        Assert.Equal(1, _client.ShowRequests);
        Wait(_client.ShowSeconds);

        var failed = outcome == ShowOutcome.Failed;
        if (failed) Assert.Equal("Failed to show RewardedAds: Could not play (code 5): the player stopped", Log[before]);
        Assert.Equal("RewardedAds Finished", Log[before + (failed ? 1 : 0)]);
        Assert.Equal(rewarded ? ["completed@" + before] : [], _raised);
        Assert.Equal(2, _client.LoadRequests);
        Wait(_client.LoadSeconds);
        Assert.Equal("RewardedAds loaded", Log[^1]);
    }

    [Fact]
    public void LoadandShow_with_a_failing_load_leaves_no_log_line_and_shows_nothing()
    {
        var ads = Initialised();
        var before = Log.Count;
        _client.LoadError = Refused;
        ads.LoadandShowRewardedVideoAds();
        Wait(3);

        Assert.Equal(before, Log.Count);
        Assert.Equal(0, _client.ShowRequests);
        Assert.Empty(_raised);
    }

    [Fact]
    public void LoadandShow_with_a_good_load_shows_at_once_never_raises_loaded_and_leaves_no_video_behind()
    {
        var ads = Initialised();
        ads.LoadandShowRewardedVideoAds();
        Wait(_client.LoadSeconds);
        Assert.True(_client.IsShowing);
        Wait(_client.ShowSeconds + 2);

        Assert.Equal(["completed@1"], _raised);
        Assert.Equal("RewardedAds Finished", Log[^1]);
        Assert.Equal(1, _client.LoadRequests);
        Assert.False(AdsManager.Of(_host.Scene).IsRewardedVideoReady);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handler_subscribed_twice_runs_twice_and_one_unsubscription_takes_out_one_entry(bool completion)
    {
        var ads = Initialised();
        var runs = 0;
        void Count() => runs++;
        void Subscribe(Action h) { if (completion) AdsManager.Of(_host.Scene).OnCompleteRewardedAd += h; else AdsManager.Of(_host.Scene).OnRewardedAdLoaded += h; }
        void Unsubscribe(Action h) { if (completion) AdsManager.Of(_host.Scene).OnCompleteRewardedAd -= h; else AdsManager.Of(_host.Scene).OnRewardedAdLoaded -= h; }
        void Raise()
        {
            if (completion) ads.LoadandShowRewardedVideoAds();
            else ads.LoadRewardedVideo();
            Wait(_client.LoadSeconds + _client.ShowSeconds);
        }

        Subscribe(Count);
        Subscribe(Count);
        Raise();
        Assert.Equal(2, runs);
        Unsubscribe(Count);
        Raise();
        Assert.Equal(3, runs);
    }

    [Fact]
    public void A_second_service_object_removes_itself_and_the_accessor_keeps_the_first()
    {
        var first = Ads;
        Assert.Equal("AdsManager", first.Owner.Name);
        Assert.True(first.Owner.SurvivesSceneLoad);

        var copy = _host.Scene.CreateObject("Copy");
        copy.AddComponent<AdsManager>();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, AdsManager.In(_host.Scene));
        Assert.True(AdsManager.HasInstanceIn(_host.Scene));
    }
}
