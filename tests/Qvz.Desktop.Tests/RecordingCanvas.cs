using System.Numerics;
using Qvz.Desktop.Rendering;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Tests;

/// <summary>Keeps every call the renderer makes, in order.</summary>
internal sealed class RecordingCanvas : IViewCanvas
{
    public abstract record Call;
    public sealed record SpriteCall(Sprite Sprite, RectF Rect, SpriteTint Tint) : Call;
    public sealed record LabelCall(Label Label, RectF Rect, Vector2 Box, Vector2 Scale, float Alpha) : Call;
    public sealed record ClipCall(PixelRect? Clip) : Call;

    public List<Call> Calls { get; } = [];

    public IEnumerable<SpriteCall> Sprites => Calls.OfType<SpriteCall>();

    public void DrawSprite(Sprite sprite, RectF rect, SpriteTint tint) => Calls.Add(new SpriteCall(sprite, rect, tint));

    public void DrawLabel(Label label, RectF rect, Vector2 box, Vector2 scale, float alpha) => Calls.Add(new LabelCall(label, rect, box, scale, alpha));

    public void SetClip(PixelRect? clip) => Calls.Add(new ClipCall(clip));
}
