using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Rendering;

/// <summary>What a copy of a static layer was made from: the layer's version and where its root stood.</summary>
internal readonly record struct LayerKey(int Version, Vector2 Min, Vector2 Size);

/// <summary>Where the view renderer's drawing goes: the raylib canvas in the window, the software raster, a recorder in tests.</summary>
internal interface IViewCanvas
{
    void DrawSprite(Sprite sprite, RectF rect, SpriteTint tint);

    /// <summary>A label in its view's rectangle; box is the view's own size, which the layout uses, scaled by scale when drawn.</summary>
    void DrawLabel(Label label, RectF rect, Vector2 box, Vector2 scale, float alpha);

    /// <summary>From now on draw only inside clip, or everywhere when null.</summary>
    void SetClip(PixelRect? clip);

    /// <summary>Whether a copy of the layer made from key is at hand.</summary>
    bool HasLayer(SceneObject layer, LayerKey key);

    /// <summary>Draws the layer from its copy at the given opacity; false when there is no copy to draw.</summary>
    bool DrawLayer(SceneObject layer, float alpha);

    /// <summary>What is drawn from now until EndLayer makes the layer's new copy.</summary>
    void BeginLayer(SceneObject layer);

    void EndLayer(SceneObject layer, LayerKey key);
}
