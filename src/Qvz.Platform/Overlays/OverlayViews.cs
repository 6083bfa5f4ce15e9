using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Platform.Overlays;

/// <summary>Builders for the stand-ins' views. Positions are centres measured from the parent's top-left corner.</summary>
internal static class OverlayViews
{
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject View(Scene scene, string name, SceneObject parent, float x, float y, float w, float h)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Anchor = TopLeft;
        obj.Size = new Vector2(w, h);
        obj.LocalPosition = new Vector3(x, y, 0);
        return obj;
    }

    /// <summary>A root over everything, hidden, with a dimmed backdrop that catches the pointer, and a card in the middle.</summary>
    public static SceneObject Overlay(Scene scene, string name, float w, float h, out SceneObject card)
    {
        var layer = scene.CreateObject(name);
        layer.Anchor = Centre;
        layer.Size = scene.CanvasSize;
        Paint(layer, OverlayLook.Backdrop, catchesPointer: true);
        card = View(scene, "Card", layer, scene.CanvasSize.X / 2, scene.CanvasSize.Y / 2, w, h);
        Paint(card, OverlayLook.Card, catchesPointer: true);
        layer.SetActive(false);
        return layer;
    }

    public static Image Paint(SceneObject obj, Sprite sprite, bool catchesPointer = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.CatchesPointer = catchesPointer;
        return image;
    }

    public static Label Text(Scene scene, string name, SceneObject parent, float x, float y, float w, float h,
        string text, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = View(scene, name, parent, x, y, w, h).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        label.Wrap = false;
        label.MinFontSize = Math.Min(size, 12);
        return label;
    }

    /// <summary>A button with its caption, the keys that click it, and a hint of the first key under it.</summary>
    public static Button Button(Scene scene, string name, SceneObject parent, float x, float y, float w, float h,
        string caption, bool primary, string keyHint, Action onClick, params Key[] keys)
    {
        var obj = View(scene, name, parent, x, y, w, h);
        Paint(obj, primary ? OverlayLook.GoldButton : OverlayLook.Button, catchesPointer: true);
        var label = obj.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = 20;
        label.Bold = true;
        label.Color = primary ? OverlayLook.Ink : OverlayLook.Text;
        label.MinFontSize = 12;
        var button = obj.AddComponent<Button>();
        button.OnClick.Wire(onClick);
        button.Shortcuts.AddRange(keys);
        Text(scene, "KeyHint", parent, x, y + h / 2 + 12, w + 40, 18, keyHint, 13, OverlayLook.Muted);
        return button;
    }

    /// <summary>Shows the overlay above everything made before it.</summary>
    public static void Raise(SceneObject root)
    {
        root.SetAsLastSibling();
        root.SetActive(true);
    }
}
