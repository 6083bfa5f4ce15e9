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
    private TextAlign _align = TextAlign.Center;
    private TextVAlign _valign = TextVAlign.Middle;
    private bool _wrap = true;
    private bool _bold;
    private TextInsets _insets;
    private float _minFontSize;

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

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public Rgba Color { get => _color; set => Set(ref _color, value); }
    public TextAlign Align { get => _align; set => Set(ref _align, value); }
    public TextVAlign VAlign { get => _valign; set => Set(ref _valign, value); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public bool Bold { get => _bold; set => Set(ref _bold, value); }
    public TextInsets Insets { get => _insets; set => Set(ref _insets, value); }

    /// <summary>Smallest size the text may shrink to so that it fits its rectangle; 0 never shrinks.</summary>
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, value); }

    /// <summary>Bumped on every change, so a renderer can cache its layout.</summary>
    public int Version { get; private set; }

    private void Set<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        Version++;
        Owner?.MarkDamaged();
    }
}
