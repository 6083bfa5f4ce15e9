using Qvz.Engine.Core;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;
using Qvz.Quiz.Services;

namespace Qvz.Quiz.Ads;

/// <summary>
/// The game's only door to the advertising client: rewarded videos and two class-wide notifications, one when a
/// video has loaded and one when a video was watched to the end. It keeps no state of the videos; the client does.
/// </summary>
public sealed class AdsManager : SA_Singleton<AdsManager>
{
    private sealed class RunState
    {
        public IAdvertisingClient? client;
        public AdsManager? Ins;
        public Action? OnCompleteRewardedAd;
        public Action? OnRewardedAdLoaded;
    }

    // The lists outlive every subscriber, but not the run of the host that made them.
    private static readonly RunLocal<RunState> State = new(() => new RunState());

    /// <summary>Empty until InitAdmob has run; never cleared.</summary>
    public static IAdvertisingClient? client => State.Value.client;

    private static AdsManager? Ins
    {
        get => State.Value.Ins;
        set => State.Value.Ins = value;
    }

    /// <summary>Raised when a rewarded video was watched to the end. A handler subscribed twice runs twice; unsubscribing takes out its last entry.</summary>
    public static event Action OnCompleteRewardedAd
    {
        add => State.Value.OnCompleteRewardedAd += value;
        remove => State.Value.OnCompleteRewardedAd -= value;
    }

    /// <summary>Raised when a video has loaded through LoadRewardedVideo.</summary>
    public static event Action OnRewardedAdLoaded
    {
        add => State.Value.OnRewardedAdLoaded += value;
        remove => State.Value.OnRewardedAdLoaded -= value;
    }

    public static bool IsRewardedVideoReady => client is { } c && c.RewardedVideo.IsReady;

    /// <summary>A load is under way, so that the hint can say so.</summary>
    public static bool IsRewardedVideoLoading => client is { } c && c.RewardedVideo.IsLoading;

    // Keep-one rule: a later copy removes its whole object and leaves the kept one, and the accessor, as they were.
    protected override void Created()
    {
        if (Scene.IsAlive(Ins))
        {
            Scene.Destroy(Owner);
            return;
        }
        Ins = this;
        Scene.DontDestroyOnLoad(Owner);
    }

    public void InitAdmob()
    {
        var platform = Scene.Platform.Advertising;
        State.Value.client = platform;
        if (platform.IsInitialized) return;
        var log = Scene.Log;
        platform.Initialize(result =>
        {
            if (result.Error is { } error) log.Write("Failed to init Advertisement Platform" + error.FullMessage);
            else log.Write("Advertisement platform Inititlize Successfully");
        });
    }

    public void LoadRewardedVideo()
    {
        if (client is not { } c) return;
        var log = Scene.Log;
        c.RewardedVideo.Load(result =>
        {
            if (result.Error is { } error)
            {
                log.Write("Failed to load RewardedAds: " + error.ShortMessage);
                return;
            }
            State.Value.OnRewardedAdLoaded?.Invoke();
            log.Write("RewardedAds loaded");
        });
    }

    public void ShowRewardedVideo()
    {
        if (client is not { } c) return;
        if (!IsRewardedVideoReady)
        {
            LoadRewardedVideo();
            return;
        }
        var log = Scene.Log;
        c.RewardedVideo.Show(result =>
        {
            VideoEnded(result, log);
            LoadRewardedVideo();
        });
    }

    public void LoadandShowRewardedVideoAds()
    {
        if (client is not { } c) return;
        var log = Scene.Log;
        var video = c.RewardedVideo;
        video.Load(result =>
        {
            if (result.Success) video.Show(shown => VideoEnded(shown, log));
        });
    }

    private static void VideoEnded(ShowResult result, DebugLog log)
    {
        if (result.Outcome == ShowOutcome.Finished) State.Value.OnCompleteRewardedAd?.Invoke();
        if (result.Outcome == ShowOutcome.Failed) log.Write("Failed to show RewardedAds: " + (result.Error?.FullMessage ?? "no reason given"));
        log.Write("RewardedAds Finished");
    }
}
