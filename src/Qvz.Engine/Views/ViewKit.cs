using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Input;

namespace Qvz.Engine.Views;

/// <summary>
/// The one set of view builders, for the game and the stand-ins alike. Positions are centres measured from the parent's
/// top-left corner unless an anchor says otherwise.
/// </summary>
public static class ViewKit
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject View(Scene scene, string name, SceneObject? parent, float x, float y, float w, float h, Vector2? anchor = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Anchor = anchor ?? (parent is null ? Centre : TopLeft);
        obj.Size = new Vector2(w, h);
        obj.LocalPosition = new Vector3(x, y, 0);
        return obj;
    }

    /// <summary>A full-size layer over its parent (or the canvas).</summary>
    public static SceneObject Layer(Scene scene, string name, SceneObject? parent)
    {
        var size = parent?.Size ?? scene.CanvasSize;
        return View(scene, name, parent, 0, 0, size.X, size.Y, Centre);
    }

    public static Image Paint(SceneObject obj, Sprite sprite, bool catchesPointer = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.CatchesPointer = catchesPointer;
        return image;
    }

    /// <summary>A label that wraps and shrinks to fit, down to the shared smallest size (or its own, if smaller).</summary>
    public static Label Text(SceneObject obj, string text, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        label.MinFontSize = Math.Min(size, Look.MinFontSize);
        return label;
    }

    public static Label TextView(Scene scene, string name, SceneObject parent, float x, float y, float w, float h,
        string text, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false, Vector2? anchor = null)
        => Text(View(scene, name, parent, x, y, w, h, anchor), text, size, color, align, bold);

    /// <summary>A label kept on one line: it shrinks, then ends in an ellipsis, and never wraps.</summary>
    public static Label Line(Scene scene, string name, SceneObject parent, float x, float y, float w, float h,
        string text, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = TextView(scene, name, parent, x, y, w, h, text, size, color, align, bold);
        label.Wrap = false;
        return label;
    }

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

    /// <summary>A button of the shared look, gold for the main action, with a hint of its key under it.</summary>
    public static Button HintedButton(Scene scene, string name, SceneObject parent, float x, float y, float w, float h,
        string caption, bool primary, string keyHint, Action onClick, params Key[] keys)
    {
        var obj = ButtonView(scene, name, parent, x, y, w, h, primary ? Look.GoldPlate : Look.Plate, caption,
            Look.ButtonCaptionSize, primary ? Look.Ink : Look.Text, onClick, keys);
        KeyHint(scene, parent, x, y + h / 2 + 12, keyHint);
        return obj.Require<Button>();
    }

    /// <summary>A small hint of the key that does the same, under or beside a control.</summary>
    public static Label KeyHint(Scene scene, SceneObject parent, float x, float y, string key)
        => TextView(scene, "KeyHint", parent, x, y, 140, 20, key, Look.KeyHintSize, Look.Muted);

    /// <summary>
    /// A root over everything, hidden, with a dimmed backdrop that catches the pointer, and a card in the middle
    /// (an overlay's card and the shared backdrop unless others are given).
    /// </summary>
    public static SceneObject Overlay(Scene scene, string name, float w, float h, out SceneObject card, Sprite? cardSprite = null, Sprite? backdrop = null)
    {
        var layer = Layer(scene, name, null);
        Paint(layer, backdrop ?? Look.Backdrop, catchesPointer: true);
        card = View(scene, "Card", layer, scene.CanvasSize.X / 2, scene.CanvasSize.Y / 2, w, h);
        Paint(card, cardSprite ?? Look.OverlayCard, catchesPointer: true);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>Shows the overlay above everything made before it.</summary>
    public static void Raise(SceneObject root)
    {
        root.SetAsLastSibling();
        root.SetActive(true);
    }
}
