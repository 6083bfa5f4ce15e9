/*
 * Covers the game with one modal card for a fixed time and reports how it ended. Build lays out
 * the hidden screen once; each Open fills in the card, notes the clock, pauses the audio and
 * captures input. Update then measures the time since opening and either redraws through
 * ShowProgress or ends the break, while the button or Escape ends it through Skip. Both endings
 * meet in Close, which undoes what Open did and then hands over the result. The stored callback
 * doubles as the flag that a break is running.
 */
using System.Globalization;
using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;

namespace Qvz.Platform.Ads;

/// <summary>
/// The break over the whole screen: while it is up the game's sound holds and the game sees no input. Waiting it out
/// finishes it; Skip or Escape skips it. Once up, only the bar (by whole pixels) and the seconds left change.
/// </summary>
internal sealed class SponsorBreakScreen : Component
{
    private const float CardW = 820, CardH = 440, BarW = 640, BarH = 14;

    private CallbackPump _pump = null!;
    private Label _title = null!;
    private Label _text = null!;
    private Label _countdown = null!;
    private SceneObject _fill = null!;
    /// <summary>
    /// Indexed by whole seconds left, from 0 up to the break's length rounded up; built ahead so
    /// that a running break composes no text.
    /// </summary>
    private string[] _secondsLeft = [];
    private double _length;
    private double _openedAt;
    private int _barPixels;
    private int _shownSeconds;
    private Action<ShowResult>? _done;

    public bool IsShowing => _done is not null;

    public static SponsorBreakScreen Build(Scene scene, SponsorBreakSettings settings)
    {
        var root = ViewKit.Layer(scene, "SponsorBreak", null);
        ViewKit.Paint(root, Look.DeepBackdrop, catchesPointer: true);
        root.SetActive(false);
        scene.DontDestroyOnLoad(root);

        var card = ViewKit.View(scene, "Card", root, 0, 0, CardW, CardH, ViewKit.Centre);
        ViewKit.Paint(card, Look.FeatureCard, catchesPointer: true);

        var screen = root.AddComponent<SponsorBreakScreen>();
        screen._pump = root.AddComponent<CallbackPump>();
        screen._length = settings.BreakSeconds;
        var seconds = (int)Math.Ceiling(settings.BreakSeconds);
        // One more than the rounded length, because 0 has its own line: 2.5 s rounds up to 3 and
        // gives four entries, 0 to 3.
        screen._secondsLeft = new string[seconds + 1];
        for (var s = 0; s <= seconds; s++)
            screen._secondsLeft[s] = string.Create(CultureInfo.InvariantCulture, $"The break ends in {s} s. Watch to the end for your reward; skipping gives none.");

        ViewKit.TextView(scene, "Heading", card, CardW / 2, 42, CardW - 80, 24, "SPONSOR BREAK", 18, Look.Gold, bold: true);
        screen._title = ViewKit.TextView(scene, "Title", card, CardW / 2, 100, CardW - 80, 50, "", 34, Look.Text, bold: true);
        screen._text = ViewKit.TextView(scene, "Text", card, CardW / 2, 190, CardW - 100, 110, "", 24, Look.Text);
        screen._text.MinFontSize = 16;

        var track = ViewKit.View(scene, "Track", card, CardW / 2, 286, BarW, BarH);
        ViewKit.Paint(track, Look.Track);
        var fill = ViewKit.View(scene, "Fill", track, 0, BarH / 2, BarW, BarH);
        // With the pivot at the middle of the left edge, scaling the width makes the bar grow
        // rightwards from the track's start instead of from its centre.
        fill.Pivot = new Vector2(0, 0.5f);
        ViewKit.Paint(fill, Look.Bar);
        screen._fill = fill;
        screen._countdown = ViewKit.TextView(scene, "Countdown", card, CardW / 2, 318, CardW - 80, 24, "", 16, Look.Muted);

        ViewKit.ButtonView(scene, "ButtonSkip", card, CardW / 2, 376, 190, 52, Look.QuietPlate, "SKIP", 22, Look.Text, screen.Skip, Key.Escape);
        ViewKit.KeyHint(scene, card, CardW / 2, 414, "Esc");
        return screen;
    }

    /// <summary>Runs the answer on the main thread after the delay on the scene's clock.</summary>
    public void After(double seconds, Action answer) => _pump.After(seconds, answer);

    public void Open(BreakCard card, Action<ShowResult> done)
    {
        _done = done;
        _title.Text = card.Title;
        _text.Text = card.Text;
        _openedAt = Clock.Now;
        // No real pixel or second count is -1, so the ShowProgress call below redraws both parts
        // even if the last break stopped on the same values, and does so before the screen
        // appears.
        _barPixels = -1;
        _shownSeconds = -1;
        ShowProgress(0);
        Owner.SetAsLastSibling();
        Owner.SetActive(true);
        Scene.Audio.Paused = true;
        Scene.Input.Capture(this);
    }

    protected override void Update()
    {
        if (_done is null) return;
        var elapsed = Clock.Now - _openedAt;
        if (elapsed >= _length) Close(ShowOutcome.Finished);
        else ShowProgress(elapsed);
    }

    private void Skip()
    {
        if (_done is not null) Close(ShowOutcome.Skipped);
    }

    private void ShowProgress(double elapsed)
    {
        // At 1.25 s of a 5 s break this is 0.25 * 640 = 160 pixels, a scale of 0.25; frames that
        // stay within the same pixel leave the bar alone.
        var pixels = (int)(elapsed / _length * BarW);
        if (pixels != _barPixels)
        {
            _barPixels = pixels;
            _fill.LocalScale = new Vector3(pixels / BarW, 1, 1);
        }
        // Rounds up, so 3.75 s left reads as 4 and 0 is not shown while time remains; the clamp
        // keeps the index inside the prepared lines.
        var left = Math.Clamp((int)Math.Ceiling(_length - elapsed), 0, _secondsLeft.Length - 1);
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            _countdown.Text = _secondsLeft[left];
        }
    }

    /// <summary>
    /// Needs a running break; Update and Skip both check for the callback first.
    /// </summary>
    private void Close(ShowOutcome outcome)
    {
        var done = _done!;
        // Cleared before the callback runs at the end, so that code called from it finds the break
        // over, with sound and input given back, and can open another without this method wiping
        // it.
        _done = null;
        Owner.SetActive(false);
        Scene.Audio.Paused = false;
        Scene.Input.Release(this);
        done(new ShowResult(outcome));
    }
}
