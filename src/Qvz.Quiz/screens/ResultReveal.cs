using System.Numerics;
using Qvz.Engine.Audio;
using Qvz.Engine.Core;
using Qvz.Engine.Tweens;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Quiz.Settings;
using Qvz.Quiz.Sound;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The moment between a final answer and its result. The answer is judged at once; what the player sees waits: the
/// chosen option locks in amber with a sting while the wait's music goes on (the loop source is held, so a change of
/// music the result asks for waits too), and after a pause that grows with the rung the right option flashes green
/// and a wrong choice turns red. A checkpoint passed then gets its banner and the win its celebration, and the result
/// card comes in. Nothing takes input until it has. A result without a lock-in (walking away) shows at once.
/// </summary>
internal sealed class ResultReveal : Component, IAnswerReveal
{
    // The sting comes a beat after the popup's own lock sounds of Yes, rather than on top of them.
    public const double StingDelay = 0.1;
    public const double ReducedPause = 0.4;
    public const double FlashSeconds = 0.9;
    public const double ReducedFlashSeconds = 0.5;
    public const double CheckpointSeconds = 2.2;
    private const double FlashPeriod = 0.3;
    private const double CardPopSeconds = 0.25;

    public ResultMarks Marks = null!;
    public ResultButtons Layout = null!;
    public Image[] Plates = [];

    /// <summary>Each option's text and its letter, dark on the amber of a locked-in plate.</summary>
    public Label[] Labels = [];
    public Label[] Letters = [];
    public SceneObject InputHold = null!;
    public CheckpointBanner Checkpoint = null!;
    public WinCelebration Celebration = null!;

    private enum Stage { Idle, LockedIn, Revealed, Card }

    private Stage _stage;
    private bool _reduced;
    private int _rung;
    private int _locked = -1;
    private double _lockedAt, _revealAt, _cardAt;
    private bool _stung;
    private ResultKind _kind;
    private int _right = -1, _chosen = -1;
    private bool _resultKnown;
    private SceneObject? _popup;
    private SceneObject? _card;

    /// <summary>From the lock-in until the result card is in: input waits, and so does anything that would tell the result.</summary>
    public bool IsBusy => _stage is Stage.LockedIn or Stage.Revealed;

    /// <summary>The option locked in and not yet revealed, or −1.</summary>
    public int LockedOption => _stage == Stage.LockedIn ? _locked : -1;

    /// <summary>A right answer has been revealed and its result is still up: its rung counts as passed.</summary>
    public bool ShowsRight => _stage is Stage.Revealed or Stage.Card && _resultKnown && _kind is ResultKind.Right or ResultKind.Won;

    public string MarkOf(int option) => Marks.MarkOf(option);

    /// <summary>Seconds from the lock-in to the reveal: about 1 at the first rung, 3 at the top; a beat with reduced motion.</summary>
    public static double PauseFor(int rung, bool reducedMotion) =>
        reducedMotion ? ReducedPause : 1 + 2.0 * (Math.Clamp(rung, 1, PrizeTable.TopRung) - 1) / (PrizeTable.TopRung - 1);

    /// <summary>Seconds from the reveal to the card: the flash, and a passed checkpoint's banner after it.</summary>
    public static double RevealFor(int rung, bool right, bool reducedMotion)
    {
        var flash = reducedMotion ? ReducedFlashSeconds : FlashSeconds;
        return right && rung is 5 or 10 ? flash + CheckpointSeconds : flash;
    }

    public void LockIn(int chosen, int rung)
    {
        _reduced = PlayerSettings.ReduceMotion(Scene.Settings);
        (_stage, _locked, _rung, _stung, _resultKnown, _popup) = (Stage.LockedIn, chosen, rung, false, false, null);
        _lockedAt = Clock.Now;
        _revealAt = _lockedAt + PauseFor(rung, _reduced);
        if (chosen >= 0 && chosen < Plates.Length)
        {
            Plates[chosen].Sprite = Theme.LockedPlate;
            Labels[chosen].Color = Theme.Ink;
            Letters[chosen].Color = Theme.Ink;
        }
        SoundController.Of(Scene)?.audiobgLoop.Hold();
        InputHold.SetAsLastSibling();
        InputHold.SetActive(true);
        Scene.NoticesHeld = true;
    }

    /// <summary>The marks of the result: at once, or at the reveal while an answer is locked in.</summary>
    public void Result(ResultKind kind, int right, int chosen)
    {
        (_kind, _right, _chosen, _resultKnown) = (kind, right, chosen, true);
        if (!IsBusy) Marks.Show(kind, right, chosen);
    }

    /// <summary>Shows or hides the result popup: a popup to show waits for the card's turn while an answer is locked in.</summary>
    public void Show(SceneObject popup, bool show)
    {
        _popup = popup;
        _card = popup.Find("Card");
        if (IsBusy && show) return;
        popup.SetActive(show);
        if (show) _stage = Stage.Card;
    }

    protected override void Update()
    {
        switch (_stage)
        {
            case Stage.LockedIn:
                var now = Clock.Now;
                if (!_stung && now >= _lockedAt + StingDelay)
                {
                    _stung = true;
                    SoundController.Of(Scene)?.play_LockIn();
                }
                if (now >= _revealAt) Reveal(now);
                break;
            case Stage.Revealed:
                Flash();
                if (Clock.Now >= _cardAt) BringCard();
                break;
            case Stage.Card:
                if (_popup is { ActiveSelf: false }) End();
                break;
        }
    }

    private void Reveal(double now)
    {
        _stage = Stage.Revealed;
        if (_locked >= 0 && _locked < Labels.Length)
        {
            Labels[_locked].Color = Theme.Text;
            Letters[_locked].Color = Theme.Gold;
        }
        var right = _kind is ResultKind.Right or ResultKind.Won;
        if (_resultKnown) Marks.Show(_kind, _right, _chosen);
        SoundController.Of(Scene)?.audiobgLoop.Release();
        _cardAt = now + RevealFor(_rung, right, _reduced);
        if (!_resultKnown) return;
        if (right && _rung is 5 or 10) Checkpoint.Show(_rung, _reduced);
        if (_kind == ResultKind.Won) Celebration.Begin(_reduced);
    }

    // The right option's plate blinks a few times, then stays lit (no blinking with reduced motion).
    private void Flash()
    {
        if (!_resultKnown || _right < 0 || _right >= Plates.Length) return;
        var since = Clock.Now - _revealAt;
        var flashing = !_reduced && since < FlashSeconds && (int)(since / (FlashPeriod / 2)) % 2 == 0;
        Plates[_right].Sprite = flashing ? Theme.RightFlashPlate : Theme.RightPlate;
    }

    private void BringCard()
    {
        _stage = Stage.Card;
        Checkpoint.Hide();
        if (_resultKnown && _right >= 0 && _right < Plates.Length) Plates[_right].Sprite = Theme.RightPlate;
        InputHold.SetActive(false);
        Scene.NoticesHeld = false;
        if (_popup is not { } popup) return;
        popup.SetActive(true);
        Layout.Apply();
        if (_card is { } card && !_reduced)
        {
            card.LocalScale = Vector3.One * 0.9f;
            Scene.Tweens.Scale(card, Vector3.One, CardPopSeconds, Ease.OutBack);
        }
        if (_kind == ResultKind.Won) Celebration.CountUp();
    }

    private void End()
    {
        _stage = Stage.Idle;
        _popup = null;
        _resultKnown = false;
        Marks.Clear();
        Celebration.End();
    }
}
