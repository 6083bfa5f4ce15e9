using System.Numerics;
using Qvz.Desktop.Rendering;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Tests;

/// <summary>Keeps every call the renderer makes, in order, and the keys of the layer copies it was asked to make.</summary>
internal sealed class RecordingCanvas : IViewCanvas
{
    public abstract record Call;
    public sealed record SpriteCall(Sprite Sprite, RectF Rect, SpriteTint Tint) : Call;
    public sealed record LabelCall(Label Label, RectF Rect, Vector2 Box, Vector2 Scale, float Alpha) : Call;
    public sealed record ClipCall(PixelRect? Clip) : Call;
    public sealed record LayerCall(string Layer, string What, float Alpha = 1) : Call;

    private readonly Dictionary<SceneObject, LayerKey> _copies = [];

    public List<Call> Calls { get; } = [];

    public IEnumerable<SpriteCall> Sprites => Calls.OfType<SpriteCall>();

    public void DrawSprite(Sprite sprite, RectF rect, SpriteTint tint) => Calls.Add(new SpriteCall(sprite, rect, tint));

    public void DrawLabel(Label label, RectF rect, Vector2 box, Vector2 scale, float alpha) => Calls.Add(new LabelCall(label, rect, box, scale, alpha));

    public void SetClip(PixelRect? clip) => Calls.Add(new ClipCall(clip));

    public bool HasLayer(SceneObject layer, LayerKey key) => _copies.TryGetValue(layer, out var had) && had == key;

    public bool DrawLayer(SceneObject layer, float alpha)
    {
        if (!_copies.ContainsKey(layer)) return false;
        Calls.Add(new LayerCall(layer.Name, "drawn", alpha));
        return true;
    }

    public void BeginLayer(SceneObject layer) => Calls.Add(new LayerCall(layer.Name, "begin"));

    public void EndLayer(SceneObject layer, LayerKey key)
    {
        _copies[layer] = key;
        Calls.Add(new LayerCall(layer.Name, "end"));
    }
}
