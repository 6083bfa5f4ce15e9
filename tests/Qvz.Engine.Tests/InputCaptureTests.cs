using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Engine.Tests;

/// <summary>While a platform screen captures the input, the game's own reads see nothing, but buttons still get their clicks.</summary>
public sealed class InputCaptureTests : IDisposable
{
    private readonly TestScene _t = new();

    public void Dispose() => _t.Dispose();

    private InputState Input => _t.Scene.Input;

    /// <summary>Records what a game component reads of the raw input in each frame.</summary>
    private sealed class Reader : Component
    {
        public readonly List<string> Seen = [];

        protected internal override void Update()
        {
            if (Scene.Input.PointerHeld || Scene.Input.PointerDownThisFrame) Seen.Add("pointer");
            if (Scene.Input.WasPressed(Key.Escape)) Seen.Add("escape down");
            if (Scene.Input.WasReleased(Key.Escape)) Seen.Add("escape up");
        }
    }

    private Reader AddReader() => _t.Scene.CreateObject("reader").AddComponent<Reader>();

    private void Feed(InputEventKind kind, Key key = default) => Input.Feed(new InputEvent(kind, new Vector2(100, 100), key));

    [Fact]
    public void While_captured_the_game_reads_no_pointer_and_no_keys_but_a_button_still_clicks()
    {
        var reader = AddReader();
        var clicks = 0;
        var button = _t.Scene.CreateObject("button");
        button.Size = new Vector2(300, 300);
        button.AddComponent<Button>().OnClick.Wire(() => clicks++);
        _t.Host.Step();
        Input.Capture(this);

        _t.Host.Click(button);
        _t.Host.PressKey(Key.Escape);

        Assert.Equal(1, clicks);
        Assert.Empty(reader.Seen);
    }

    [Fact]
    public void A_key_pressed_while_captured_stays_unseen_when_it_is_released_afterwards()
    {
        var reader = AddReader();
        Feed(InputEventKind.KeyDown, Key.Escape);
        Input.Capture(this);
        _t.Host.Step();
        Input.Release(this);
        Feed(InputEventKind.KeyDown, Key.Escape);
        Feed(InputEventKind.KeyUp, Key.Escape);
        _t.Host.Step();
        Assert.Empty(reader.Seen);

        Input.Capture(this);
        Feed(InputEventKind.KeyDown, Key.Escape);
        _t.Host.Step();
        Input.Release(this);
        _t.Host.Step();
        Feed(InputEventKind.KeyUp, Key.Escape);
        _t.Host.Step();
        Assert.Empty(reader.Seen);

        _t.Host.PressKey(Key.Escape);
        Assert.Equal(["escape down", "escape up"], reader.Seen);
    }

    [Fact]
    public void Captures_nest_the_input_is_free_only_once_every_owner_has_released_it()
    {
        var reader = AddReader();
        object panel = new(), advert = new();
        Input.Capture(panel);
        Input.Capture(advert);
        Input.Capture(advert);
        Input.Release(advert);
        _t.Host.PressKey(Key.Escape);
        Assert.Empty(reader.Seen);

        Input.Release(panel);
        _t.Host.PressKey(Key.Escape);
        Assert.Equal(["escape down", "escape up"], reader.Seen);
    }

    [Fact]
    public void A_pointer_press_that_began_while_captured_is_not_held_after_the_capture_ends()
    {
        var reader = AddReader();
        Input.Capture(this);
        Feed(InputEventKind.PointerDown);
        _t.Host.Step();
        Input.Release(this);
        _t.Host.Step();
        Feed(InputEventKind.PointerUp);
        _t.Host.Step();
        Assert.Empty(reader.Seen);

        Feed(InputEventKind.PointerDown);
        _t.Host.Step();
        Assert.Equal(["pointer"], reader.Seen);
    }
}
