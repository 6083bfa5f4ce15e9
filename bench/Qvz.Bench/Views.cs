using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Bench;

/// <summary>Small builders for the bench scenes: views placed by their top-left corner inside the parent.</summary>
internal static class Views
{
    public static SceneObject Box(Scene scene, string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var view = scene.CreateObject(name, parent);
        view.Anchor = Vector2.Zero;
        view.Pivot = Vector2.Zero;
        view.LocalPosition = new Vector3(x, y, 0);
        view.Size = new Vector2(w, h);
        return view;
    }

    public static Image Show(this SceneObject view, Sprite sprite, bool catchesPointer = false)
    {
        var image = view.AddComponent<Image>();
        image.Sprite = sprite;
        image.CatchesPointer = catchesPointer;
        return image;
    }

    public static Label Text(this SceneObject view, string text, float size, Rgba color, TextAlign align = TextAlign.Center,
        bool bold = false, float minSize = 0, bool wrap = true)
    {
        var label = view.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        label.MinFontSize = minSize;
        label.Wrap = wrap;
        return label;
    }
}
