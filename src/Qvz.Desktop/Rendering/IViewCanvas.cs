using System.Numerics;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Rendering;

/// <summary>Where the view renderer's drawing goes: the raylib canvas in the window, a recorder in tests.</summary>
internal interface IViewCanvas
{
    void DrawSprite(Sprite sprite, RectF rect, SpriteTint tint);

    /// <summary>A label in its view's rectangle; box is the view's own size, which the layout uses, scaled by scale when drawn.</summary>
    void DrawLabel(Label label, RectF rect, Vector2 box, Vector2 scale, float alpha);

    /// <summary>From now on draw only inside clip, or everywhere when null.</summary>
    void SetClip(PixelRect? clip);
}
