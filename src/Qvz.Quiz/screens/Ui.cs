/*
 * Builds the quiz screens' scene objects in two stages: View creates and places an object, then
 * Paint, Text and Clickable each add one component to it. TextView and ButtonView chain those
 * stages, and KeyHint is a TextView with fixed size and colour. Nothing is remembered between
 * calls, so callers keep the returned object or component if they want to change it later.
 */
using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>Small builders for views. Positions are centres measured from the parent's top-left corner unless an anchor says otherwise.</summary>
internal static class Ui
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject View(Scene scene, string name, SceneObject? parent, float x, float y, float w, float h, Vector2? anchor = null)
    {
        var obj = scene.CreateObject(name, parent);
        // Without an explicit anchor, a child measures x and y from its parent's top-left corner,
        // while a parentless view measures them from the middle.
        obj.Anchor = anchor ?? (parent is null ? Centre : TopLeft);
        obj.Size = new Vector2(w, h);
        obj.LocalPosition = new Vector3(x, y, 0);
        return obj;
    }

    /// <summary>A full-size layer over its parent (or the canvas).</summary>
    public static SceneObject Layer(Scene scene, string name, SceneObject? parent)
    {
        var size = parent?.Size ?? scene.CanvasSize;
        // Centre is passed explicitly because a parented view would otherwise anchor top-left, and
        // offset 0,0 would miss the middle. The size is read once, so a later resize of the parent
        // is not followed here.
        var obj = View(scene, name, parent, 0, 0, size.X, size.Y, Centre);
        return obj;
    }

    public static Image Paint(SceneObject obj, Sprite sprite, bool catchesPointer = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.CatchesPointer = catchesPointer;
        return image;
    }

    public static Label Text(SceneObject obj, string text, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        // The minimum never exceeds the requested size: 17 gives 14, but 12 gives 12.
        label.MinFontSize = Math.Min(size, 14);
        return label;
    }

    public static Label TextView(Scene scene, string name, SceneObject parent, float x, float y, float w, float h,
        string text, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false, Vector2? anchor = null)
        => Text(View(scene, name, parent, x, y, w, h, anchor), text, size, color, align, bold);

    public static Button Clickable(SceneObject obj, Action onClick, params Key[] keys)
    {
        var button = obj.AddComponent<Button>();
        button.OnClick.Wire(onClick);
        button.Shortcuts.AddRange(keys);
        return button;
    }

    /// <summary>A plate with a caption that clicks; the caption is the plate's own label.</summary>
    public static SceneObject ButtonView(Scene scene, string name, SceneObject parent, float x, float y, float w, float h,
        Sprite sprite, string caption, float size, Rgba color, Action onClick, params Key[] keys)
    {
        var obj = View(scene, name, parent, x, y, w, h);
        Paint(obj, sprite, catchesPointer: true);
        Text(obj, caption, size, color, bold: true);
        Clickable(obj, onClick, keys);
        return obj;
    }

    /// <summary>A small hint of the key that does the same, under or beside a control.</summary>
    public static Label KeyHint(Scene scene, SceneObject parent, float x, float y, string key)
        => TextView(scene, "KeyHint", parent, x, y, 140, 20, key, 14, Theme.Muted);
}
