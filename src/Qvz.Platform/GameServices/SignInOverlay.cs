using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Platform.GameServices;

/// <summary>Asks for the player's name, typed on the keyboard, the last one offered. Enter signs in, Escape cancels.</summary>
internal sealed class SignInOverlay : Component
{
    public const string RootName = "SignInOverlay";

    private SceneObject _card = null!;
    private Label _field = null!;
    private Label _problem = null!;
    private string _name = "";
    private Action<string>? _onSignIn;
    private Action? _onCancel;
    private long _appliedFrame = -1;

    public bool IsOpen => Owner.ActiveSelf;
    public string TypedName => _name;

    public static SignInOverlay Build(Scene scene)
    {
        var root = ViewKit.Overlay(scene, RootName, 640, 340, out var card);
        var overlay = root.AddComponent<SignInOverlay>();
        overlay._card = card;
        ViewKit.Line(scene, "Heading", card, 320, 38, 560, 34, "SIGN IN", 26, Look.Gold, bold: true);
        ViewKit.Line(scene, "Explain", card, 320, 80, 580, 24, "Your name keeps your scores and achievements on this computer.", 17, Look.Muted);
        var field = ViewKit.View(scene, "Field", card, 320, 140, 480, 56);
        ViewKit.Paint(field, Look.Field);
        overlay._field = ViewKit.Line(scene, "TypedName", field, 240, 28, 450, 44, "", 26, Look.Text, TextAlign.Left, bold: true);
        overlay._problem = ViewKit.Line(scene, "Problem", card, 320, 190, 560, 22, "", 16, Look.Red);
        ViewKit.HintedButton(scene, "ButtonSignIn", card, 200, 252, 200, 54, "SIGN IN", primary: true, "Enter", overlay.Confirm, Key.Enter);
        ViewKit.HintedButton(scene, "ButtonCancel", card, 440, 252, 200, 54, "CANCEL", primary: false, "Esc", overlay.Cancel, Key.Escape);
        return overlay;
    }

    public void Open(string? offered, Action<string> onSignIn, Action onCancel)
    {
        _name = offered ?? "";
        _onSignIn = onSignIn;
        _onCancel = onCancel;
        _problem.Text = "";
        // The key that opened it may also have typed its letter in this frame; that is not part of the name.
        _appliedFrame = Scene.FrameCount;
        ShowName();
        ViewKit.Raise(Owner);
        Scene.Input.Capture(this);
    }

    protected override void Update() => ApplyTyped();

    // This frame's typing, once: Enter may confirm before the update runs, and must see what was typed before it.
    private void ApplyTyped()
    {
        if (_appliedFrame == Scene.FrameCount) return;
        _appliedFrame = Scene.FrameCount;
        // Raw reads: only while nothing else is drawn over this card.
        var events = Scene.Input.Events;
        if (events.Count == 0 || !Scene.EventSystem.CanReach(_card)) return;
        var typed = _name;
        string? refused = null;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.Text)
            {
                // A character refused says which rule it breaks; it never just vanishes.
                refused = PlayerName.Refusal(typed, e.Codepoint);
                if (refused is null) typed += char.ConvertFromUtf32(e.Codepoint);
            }
            else if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Backspace && typed.Length > 0)
            {
                typed = typed[..^1];
                refused = null;
            }
        }
        if (typed == _name && refused is null) return;
        _name = typed;
        _problem.Text = refused ?? "";
        ShowName();
    }

    private void ShowName() => _field.Text = _name + "|";

    private void Confirm()
    {
        ApplyTyped();
        var name = PlayerName.Clean(_name);
        if (name.Length == 0)
        {
            _problem.Text = "Type your name first.";
            return;
        }
        var done = _onSignIn;
        Close();
        done?.Invoke(name);
    }

    private void Cancel()
    {
        var done = _onCancel;
        Close();
        done?.Invoke();
    }

    private void Close()
    {
        _onSignIn = null;
        _onCancel = null;
        Owner.SetActive(false);
        Scene.Input.Release(this);
    }
}
