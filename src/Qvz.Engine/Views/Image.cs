using Qvz.Engine.Core;

namespace Qvz.Engine.Views;

/// <summary>Shows a sprite in its view's rectangle, tinted by Color. By default it catches the pointer.</summary>
public sealed class Image : Component
{
    private Sprite? _sprite;
    private Rgba _color = Rgba.White;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (Equals(_sprite, value)) return;
            _sprite = value;
            Owner?.MarkDamaged();
        }
    }

    public Rgba Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Owner?.MarkDamaged();
        }
    }

    /// <summary>Whether the pointer stops at this image (a popup's backdrop covers what is behind it).</summary>
    public bool CatchesPointer { get; set; } = true;
}
