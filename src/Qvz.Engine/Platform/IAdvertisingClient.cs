namespace Qvz.Engine.Platform;

/// <summary>
/// The platform's advertising client. Every request answers through its callback, on the main thread between
/// frames and never inside the request call.
/// </summary>
public interface IAdvertisingClient
{
    bool IsInitialized { get; }

    void Initialize(Action<AdResult> done);

    IRewardedVideo RewardedVideo { get; }
}

/// <summary>Videos the player chooses to watch for a reward. The client keeps at most one loaded video.</summary>
public interface IRewardedVideo
{
    /// <summary>A loaded video waits to be shown.</summary>
    bool IsReady { get; }

    /// <summary>At least one load request has not been answered yet.</summary>
    bool IsLoading { get; }

    /// <summary>Every call sends a request of its own, also while one is under way or a video is ready.</summary>
    void Load(Action<AdResult> done);

    /// <summary>Plays the ready video, which is used up; without one the answer is failed.</summary>
    void Show(Action<ShowResult> done);
}
