using Qvz.Quiz.Ads;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>
/// Tells the player where the hint stands: nothing yet, a break loading, a break ready, no break to be had, or the
/// letter revealed. Looks once a frame and changes a view only when the state changes.
/// </summary>
internal sealed class HintStatus : Component
{
    public const string CaptionIdle = "GET HINT";
    public const string CaptionLoading = "LOADING…";
    public const string CaptionReady = "WATCH BREAK";
    public const string CaptionRetry = "TRY AGAIN";
    public const string Idle = "5 · a short break shows the right letter";
    public const string Loading = "5 · loading a short break…";
    public const string Ready = "5 · watch it to the end for the letter";
    public const string Unavailable = "5 · no break available right now";
    public const string Revealed = "5 · the right answer's letter";

    public Label Letter = null!;
    public SceneObject Placeholder = null!;
    public Label Caption = null!;
    public Label Status = null!;

    private bool _wasLoading;
    private bool _loadedSinceLoadingBegan;
    private bool _unavailable;

    protected override void Start() => AdsManager.Of(Scene).OnRewardedAdLoaded += () => _loadedSinceLoadingBegan = true;

    protected override void Update()
    {
        var loading = AdsManager.Of(Scene).IsRewardedVideoLoading;
        var ready = AdsManager.Of(Scene).IsRewardedVideoReady;
        var revealed = Letter.Text.Length > 0;
        if (loading && !_wasLoading) _loadedSinceLoadingBegan = false;
        // Loading that ended without a single video loaded has failed.
        if (_wasLoading && !loading && !_loadedSinceLoadingBegan) _unavailable = true;
        if (loading || ready || revealed) _unavailable = false;
        _wasLoading = loading;

        Placeholder.SetActive(!revealed);
        Caption.Text = loading ? CaptionLoading : ready ? CaptionReady : _unavailable ? CaptionRetry : CaptionIdle;
        Status.Text = revealed ? Revealed : loading ? Loading : ready ? Ready : _unavailable ? Unavailable : Idle;
    }
}
