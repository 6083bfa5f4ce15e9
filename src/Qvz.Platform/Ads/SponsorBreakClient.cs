using Qvz.Engine.Core;
using Qvz.Engine.Platform;

namespace Qvz.Platform.Ads;

/// <summary>
/// The desktop's advertising client. Its "video" is a sponsor break of our own drawn over the whole screen: a card,
/// a progress bar and a Skip button. Initialising and loading take a moment; settings make any step fail on purpose.
/// </summary>
public sealed class SponsorBreakClient(SponsorBreakSettings settings) : IAdvertisingClient, IRewardedVideo, ISceneBound
{
    private SponsorBreakScreen? _screen;
    private int _loading;
    private int _nextCard;

    public SponsorBreakSettings Settings { get; } = settings;

    public bool IsInitialized { get; private set; }
    public IRewardedVideo RewardedVideo => this;
    public bool IsReady { get; private set; }
    public bool IsLoading => _loading > 0;
    public bool IsShowing => Screen.IsShowing;

    public void Attach(Scene scene) => _screen = SponsorBreakScreen.Build(scene, Settings);

    public void Initialize(Action<AdResult> done) => Screen.After(Settings.InitSeconds, () =>
    {
        if (Settings.FailInit)
        {
            done(new AdResult(BreakErrors.InitTurnedOff));
            return;
        }
        IsInitialized = true;
        done(AdResult.Ok);
    });

    public void Load(Action<AdResult> done)
    {
        _loading++;
        // A client that is not initialised refuses at once; a load takes its time and may fail on purpose.
        var refused = IsInitialized ? null : BreakErrors.NotInitialised;
        Screen.After(refused is null ? Settings.LoadSeconds : 0, () =>
        {
            _loading--;
            var error = refused ?? (Settings.FailLoad ? BreakErrors.LoadTurnedOff : null);
            if (error is null) IsReady = true;
            done(new AdResult(error));
        });
    }

    public void Show(Action<ShowResult> done)
    {
        var refused = IsShowing ? BreakErrors.AlreadyShowing : !IsReady ? BreakErrors.NotReady : null;
        if (refused is null)
        {
            // The ready video is used up, whether or not it can play.
            IsReady = false;
            if (Settings.FailShow) refused = BreakErrors.ShowTurnedOff;
        }
        if (refused is not null)
        {
            Screen.After(0, () => done(new ShowResult(ShowOutcome.Failed, refused)));
            return;
        }
        var cards = Settings.Cards;
        Screen.Open(cards.Count == 0 ? SponsorBreakSettings.Plain : cards[_nextCard++ % cards.Count], done);
    }

    private SponsorBreakScreen Screen => _screen ?? throw new InvalidOperationException("the client is not attached to a scene");
}
