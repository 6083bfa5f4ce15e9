using Qvz.Engine.Core;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;
using Qvz.Quiz.Services;

namespace Qvz.Quiz.Ads;

/// <summary>
/// The game's only door to the advertising client: rewarded videos and two notifications kept with the scene, one when
/// a video has loaded and one when a video was watched to the end. It keeps no state of the videos; the client does.
/// </summary>
public sealed class AdsManager : SA_Singleton<AdsManager>
{
    /// <summary>The service's state: the client and the two notification lists. It belongs to the scene, so the lists outlive every subscriber but are never shared by two scenes.</summary>
    public sealed class RunState
    {
        /// <summary>Empty until InitAdmob has run; never cleared.</summary>
        public IAdvertisingClient? client { get; internal set; }

        internal AdsManager? Ins;

        /// <summary>Raised when a rewarded video was watched to the end. A handler subscribed twice runs twice; unsubscribing takes out its last entry.</summary>
        public event Action? OnCompleteRewardedAd;

        /// <summary>Raised when a video has loaded through LoadRewardedVideo.</summary>
        public event Action? OnRewardedAdLoaded;

        public bool IsRewardedVideoReady => client is { } c && c.RewardedVideo.IsReady;

        /// <summary>A load is under way, so that the hint can say so.</summary>
        public bool IsRewardedVideoLoading => client is { } c && c.RewardedVideo.IsLoading;

        internal void RaiseCompleted() => OnCompleteRewardedAd?.Invoke();

        internal void RaiseLoaded() => OnRewardedAdLoaded?.Invoke();
    }

    /// <summary>The scene's advertising state, reached by the scene's components.</summary>
    public static RunState Of(Scene scene) => scene.Owned<RunState>();

    private RunState State => Of(Scene);

    private IAdvertisingClient? client => State.client;

    private bool IsRewardedVideoReady => State.IsRewardedVideoReady;

    // Keep-one rule: a later copy removes its whole object and leaves the kept one, and the accessor, as they were.
    protected override void Created()
    {
        if (Scene.IsAlive(State.Ins))
        {
            Scene.Destroy(Owner);
            return;
        }
        State.Ins = this;
        Scene.DontDestroyOnLoad(Owner);
    }

    public void InitAdmob()
    {
        var platform = Scene.Platform.Advertising;
        State.client = platform;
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
            State.RaiseLoaded();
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
            VideoEnded(State, result, log);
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
            if (result.Success) video.Show(shown => VideoEnded(State, shown, log));
        });
    }

    private static void VideoEnded(RunState state, ShowResult result, DebugLog log)
    {
        if (result.Outcome == ShowOutcome.Finished) state.RaiseCompleted();
        if (result.Outcome == ShowOutcome.Failed) log.Write("Failed to show RewardedAds: " + (result.Error?.FullMessage ?? "no reason given"));
        log.Write("RewardedAds Finished");
    }
}
