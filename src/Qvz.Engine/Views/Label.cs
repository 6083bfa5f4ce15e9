using Qvz.Engine.Core;

namespace Qvz.Engine.Views;

public enum TextAlign { Left, Center, Right }

public enum TextVAlign { Top, Middle, Bottom }

/// <summary>Space kept clear inside the rectangle, in canvas pixels.</summary>
public readonly record struct TextInsets(float Left, float Top, float Right, float Bottom);

/// <summary>A text label drawn inside its view's rectangle; long text wraps and, with AutoShrink, shrinks to fit.</summary>
public sealed class Label : Component
{
    private string _text = "";
    private int _visible = -1;
    private float _fontSize = 28;
    private Rgba _color = Rgba.White;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value && _visible == -1) return;
            _text = value;
            _visible = -1;
            Changed();
        }
    }

    /// <summary>How many visible characters show (typed text); -1 shows all.</summary>
    public int VisibleCharacters
    {
        get => _visible;
        set
        {
            if (_visible == value) return;
            _visible = value;
            Changed();
        }
    }

    /// <summary>The characters on screen now, tags removed.</summary>
    public string ShownText => RichText.Plain(_text, _visible);

    public float FontSize { get => _fontSize; set { _fontSize = value; Changed(); } }
    public Rgba Color { get => _color; set { if (_color != value) { _color = value; Changed(); } } }
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVAlign VAlign { get; set; } = TextVAlign.Middle;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
    public TextInsets Insets { get; set; }

    /// <summary>Smallest size the text may shrink to so that it fits its rectangle; 0 never shrinks.</summary>
    public float MinFontSize { get; set; }

    /// <summary>Bumped on every change, so a renderer can cache its layout.</summary>
    public int Version { get; private set; }

    private void Changed()
    {
        Version++;
        Owner?.Scene.MarkChanged();
    }
}
