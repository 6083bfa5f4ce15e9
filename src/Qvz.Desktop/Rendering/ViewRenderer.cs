using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Rendering;

/// <summary>
/// Draws the view tree: roots in order, children in order, each view's image and then its label. Inactive views
/// and their subtrees are skipped, opacity multiplies down the tree, and a view that clips its children cuts their
/// drawing to its rectangle (inside any clip around it). Drawing only an area of the canvas clips everything to it
/// and skips the views whose bounds lie outside it. Holds no game state.
/// </summary>
internal sealed class ViewRenderer(IViewCanvas canvas)
{
    private readonly ClipStack _clips = new();
    private PixelRect _canvasRect;
    private SceneObject? _drawingLayer;

    /// <summary>Draws the whole canvas.</summary>
    public void Draw(Scene scene)
    {
        _clips.Clear();
        Walk(scene);
    }

    /// <summary>Draws only what lies in the area, clipped to it: in draw order, as a full drawing would.</summary>
    public void Draw(Scene scene, PixelRect area)
    {
        _clips.Clear();
        canvas.SetClip(_clips.Push(area));
        Walk(scene);
        _clips.Pop();
        canvas.SetClip(null);
    }

    /// <summary>
    /// Makes a new copy of every shown static layer whose copy is stale or missing; run before drawing the canvas,
    /// whose layers are then drawn from their copies.
    /// </summary>
    public void PrepareLayers(Scene scene)
    {
        _clips.Clear();
        _canvasRect = CanvasRect(scene);
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) PrepareLayers(roots[i]);
    }

    private void PrepareLayers(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        if (obj.StaticLayer)
        {
            var key = KeyOf(obj);
            if (canvas.HasLayer(obj, key)) return;
            canvas.BeginLayer(obj);
            _drawingLayer = obj;
            DrawTree(obj, 1);
            _drawingLayer = null;
            canvas.EndLayer(obj, key);
            return;
        }
        for (var i = 0; i < obj.ChildCount; i++) PrepareLayers(obj.GetChild(i));
    }

    private static LayerKey KeyOf(SceneObject layer)
    {
        var (min, size) = layer.WorldRect;
        return new LayerKey(layer.LayerVersion, min, size);
    }

    private static PixelRect CanvasRect(Scene scene) => new(0, 0, (int)scene.CanvasSize.X, (int)scene.CanvasSize.Y);

    private void Walk(Scene scene)
    {
        _canvasRect = CanvasRect(scene);
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) DrawTree(roots[i], 1);
    }

    // The label lays out in its view's rectangle less the insets; both are in the view's own units, scaled here.
    private void DrawLabel(Label label, RectF rect, SceneObject obj, float alpha)
    {
        var inset = label.Insets;
        var scale = obj.WorldScale;
        var box = new Vector2(Math.Max(0, obj.Size.X - inset.Left - inset.Right), Math.Max(0, obj.Size.Y - inset.Top - inset.Bottom));
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        var inner = new RectF(rect.X + inset.Left * sx, rect.Y + inset.Top * sy, box.X * sx, box.Y * sy);
        canvas.DrawLabel(label, inner, box, scale, alpha);
    }

    private void DrawTree(SceneObject obj, float parentAlpha)
    {
        if (!obj.ActiveSelf) return;
        var alpha = parentAlpha * obj.Alpha;
        if (alpha <= 0) return;
        // A static layer is drawn from its copy, at the opacity of what is above it; its own is in the copy.
        if (obj.StaticLayer && obj != _drawingLayer && canvas.DrawLayer(obj, parentAlpha)) return;
        var (min, size) = obj.WorldRect;
        var rect = RectF.FromMinSize(min, size);
        if (_clips.Current is not { } clip || ViewBounds.Of(obj, _canvasRect).Intersects(clip)) DrawOwn(obj, rect, alpha);
        if (obj.ChildCount == 0) return;
        if (!obj.ClipChildren)
        {
            DrawChildren(obj, alpha);
            return;
        }
        var area = _clips.Push(PixelRect.FromBounds(rect.X, rect.Y, rect.Right, rect.Bottom));
        if (area.Width > 0 && area.Height > 0)
        {
            canvas.SetClip(area);
            DrawChildren(obj, alpha);
        }
        var outer = _clips.Pop();
        if (area.Width > 0 && area.Height > 0) canvas.SetClip(outer);
    }

    private void DrawOwn(SceneObject obj, RectF rect, float alpha)
    {
        if (obj.GetComponent<Image>() is { Enabled: true, Sprite: { } sprite } image)
        {
            var visual = ButtonLook.Of(obj.GetComponent<Button>());
            canvas.DrawSprite(sprite, rect.ScaledAboutCenter(ButtonLook.ScaleOf(visual)), new SpriteTint(image.Color, alpha, visual));
        }
        if (obj.GetComponent<Label>() is { Enabled: true, Text.Length: > 0, VisibleCharacters: not 0 } label)
            DrawLabel(label, rect, obj, alpha);
    }

    private void DrawChildren(SceneObject obj, float alpha)
    {
        for (var i = 0; i < obj.ChildCount; i++) DrawTree(obj.GetChild(i), alpha);
    }
}
