using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Engine.Tests;

public sealed class InputTests : IDisposable
{
    private readonly TestScene _t = new();

    public void Dispose() => _t.Dispose();

    private sealed class BackKeyReader : Component
    {
        public int Presses, Releases;

        protected internal override void Update()
        {
            if (Scene.Input.WasPressed(Key.Escape)) Presses++;
            if (Scene.Input.WasReleased(Key.Escape)) Releases++;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_that_clicked_a_button_is_not_read_again_by_itself_whenever_it_is_released(bool releasedInTheSameFrame)
    {
        var reader = _t.Scene.CreateObject("reader").AddComponent(new BackKeyReader());
        var close = _t.Scene.CreateObject("close");
        close.Size = new(100, 40);
        var button = close.AddComponent<Button>();
        button.Shortcuts.Add(Key.Escape);
        button.OnClick.AddListener(() => close.SetActive(false));
        var input = _t.Scene.Input;

        input.Feed(new InputEvent(InputEventKind.KeyDown, Key: Key.Escape));
        if (releasedInTheSameFrame) input.Feed(new InputEvent(InputEventKind.KeyUp, Key: Key.Escape));
        _t.Host.Step();
        if (!releasedInTheSameFrame)
        {
            input.Feed(new InputEvent(InputEventKind.KeyUp, Key: Key.Escape));
            _t.Host.Step();
        }
        Assert.False(close.ActiveSelf);
        Assert.Equal((0, 0), (reader.Presses, reader.Releases));

        _t.Host.PressKey(Key.Escape);
        Assert.Equal((1, 1), (reader.Presses, reader.Releases));
    }

    [Fact]
    public void Typed_characters_arrive_in_order_within_the_frame_and_are_gone_after_it()
    {
        var seen = new List<int>();
        _t.Scene.CreateObject("typist").AddComponent(new Typist(seen));

        _t.Host.TypeText("Añ😀");
        _t.Host.Step();

        Assert.Equal(['A', 'ñ', 0x1F600], seen);
    }

    private sealed class Typist(List<int> seen) : Component
    {
        protected internal override void Update()
        {
            foreach (var e in Scene.Input.Events)
                if (e.Kind == InputEventKind.Text) seen.Add(e.Codepoint);
        }
    }

    [Fact]
    public void Every_press_of_a_key_within_one_frame_counts()
    {
        var input = _t.Scene.Input;
        for (var i = 0; i < 3; i++) input.Feed(new InputEvent(InputEventKind.KeyDown, Key: Key.Down));
        input.Feed(new InputEvent(InputEventKind.KeyUp, Key: Key.Down));
        input.Feed(new InputEvent(InputEventKind.KeyDown, Key: Key.Up));

        Assert.Equal(3, input.PressCount(Key.Down));
        Assert.Equal(1, input.PressCount(Key.Up));
        _t.Host.Step();
        Assert.Equal(0, input.PressCount(Key.Down));
    }
}
