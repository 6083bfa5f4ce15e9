using System.Numerics;
using Qvz.Desktop.Rendering;
using Qvz.Engine.Core;
using Qvz.Engine.Hosting;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Tests;

public sealed class ViewRendererTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly HeadlessHost _host;
    private readonly RecordingCanvas _canvas = new();

    public ViewRendererTests() => _host = new HeadlessHost(_dir.Path);

    public void Dispose()
    {
        _host.Dispose();
        _dir.Dispose();
    }

    private Scene Scene => _host.Scene;

    private SceneObject View(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var view = Scene.CreateObject(name, parent);
        view.Anchor = Vector2.Zero;
        view.Pivot = Vector2.Zero;
        view.LocalPosition = new Vector3(x, y, 0);
        view.Size = new Vector2(w, h);
        return view;
    }

    private static Sprite Plate(string tag) => new(SpriteShape.RoundedRect) { TexturePath = tag };

    private static Image Show(SceneObject view, string tag)
    {
        var image = view.AddComponent<Image>();
        image.Sprite = Plate(tag);
        return image;
    }

    private List<string> Draw() => Record(r => r.Draw(Scene));

    private List<string> Record(Action<ViewRenderer> draw)
    {
        _canvas.Calls.Clear();
        draw(_renderer ??= new ViewRenderer(_canvas));
        return _canvas.Calls.Select(c => c switch
        {
            RecordingCanvas.SpriteCall s => "image " + s.Sprite.TexturePath,
            RecordingCanvas.LabelCall l => "label " + l.Label.Text,
            RecordingCanvas.ClipCall { Clip: { } r } => $"clip {r.X},{r.Y},{r.Width},{r.Height}",
            RecordingCanvas.LayerCall { What: "drawn" } l => $"layer {l.Layer} drawn at {l.Alpha:0.##}",
            RecordingCanvas.LayerCall l => $"layer {l.Layer} {l.What}",
            _ => "clip off",
        }).ToList();
    }

    private ViewRenderer? _renderer;

    private RecordingCanvas.SpriteCall SpriteOf(string tag) => _canvas.Sprites.Single(s => s.Sprite.TexturePath == tag);

    [Fact]
    public void Draws_roots_then_children_in_order_each_image_before_its_label()
    {
        var a = View("a", 0, 0, 100, 100);
        Show(a, "a");
        a.AddComponent<Label>().Text = "A";
        Show(View("a1", 0, 0, 10, 10, a), "a1");
        Show(View("a2", 0, 0, 10, 10, a), "a2");
        Show(View("b", 0, 0, 10, 10), "b");

        Assert.Equal(["image a", "label A", "image a1", "image a2", "image b"], Draw());
    }

    [Fact]
    public void Skips_what_does_not_show()
    {
        var hidden = View("hidden", 0, 0, 10, 10);
        Show(hidden, "hidden");
        Show(View("under hidden", 0, 0, 10, 10, hidden), "under hidden");
        hidden.SetActive(false);
        var clear = View("clear", 0, 0, 10, 10);
        Show(clear, "clear");
        clear.Alpha = 0;
        Show(View("disabled", 0, 0, 10, 10), "disabled").Enabled = false;
        var untyped = View("untyped", 0, 0, 10, 10).AddComponent<Label>();
        untyped.Text = "not yet";
        untyped.VisibleCharacters = 0;
        View("empty", 0, 0, 10, 10).AddComponent<Label>();
        Show(View("shown", 0, 0, 10, 10), "shown");

        Assert.Equal(["image shown"], Draw());
    }

    [Fact]
    public void Opacity_multiplies_down_the_tree()
    {
        var outer = View("outer", 0, 0, 100, 100);
        outer.Alpha = 0.5f;
        var inner = View("inner", 0, 0, 50, 50, outer);
        inner.Alpha = 0.5f;
        Show(inner, "inner").Color = new Rgba(10, 20, 30, 200);
        inner.AddComponent<Label>().Text = "x";

        Draw();

        var sprite = SpriteOf("inner");
        Assert.Equal(0.25f, sprite.Tint.Alpha, 5);
        Assert.Equal(new Rgba(10, 20, 30, 200), sprite.Tint.Tint);
        Assert.Equal(0.25f, _canvas.Calls.OfType<RecordingCanvas.LabelCall>().Single().Alpha, 5);
    }

    [Fact]
    public void Clipping_views_cut_their_children_and_nested_clips_intersect()
    {
        var outer = View("outer", 100, 100, 200, 200);
        outer.ClipChildren = true;
        var inner = View("inner", 150, 50, 200, 100, outer); // reaches past the outer's right edge
        inner.ClipChildren = true;
        Show(View("deep", 0, 0, 10, 10, inner), "deep");
        Show(View("after", 0, 0, 10, 10, outer), "after");
        Show(View("outside", 0, 0, 10, 10), "outside");

        Assert.Equal(
            ["clip 100,100,200,200", "clip 250,150,50,100", "image deep", "clip 100,100,200,200", "image after", "clip off", "image outside"],
            Draw());
    }

    [Fact]
    public void A_clip_with_no_area_draws_nothing_inside_it()
    {
        var outer = View("outer", 0, 0, 100, 100);
        outer.ClipChildren = true;
        var away = View("away", 500, 500, 50, 50, outer);
        away.ClipChildren = true;
        Show(View("lost", 0, 0, 10, 10, away), "lost");

        Assert.Equal(["clip 0,0,100,100", "clip off"], Draw());
    }

    [Fact]
    public void A_label_is_laid_out_in_its_own_size_and_drawn_at_the_world_scale()
    {
        var parent = View("parent", 0, 0, 400, 400);
        parent.LocalScale = new Vector3(2, 2, 1);
        var view = View("label", 10, 10, 100, 40, parent);
        view.AddComponent<Label>().Text = "Scaled";

        Draw();

        var call = _canvas.Calls.OfType<RecordingCanvas.LabelCall>().Single();
        Assert.Equal(new Vector2(100, 40), call.Box);
        Assert.Equal(new Vector2(2, 2), call.Scale);
        Assert.Equal(new RectF(20, 20, 200, 80), call.Rect);
    }

    [Fact]
    public void Buttons_show_hover_press_and_unusable_states_on_their_image()
    {
        var button = View("button", 100, 100, 200, 50);
        Show(button, "button");
        button.AddComponent<Button>();
        var off = View("off", 100, 300, 200, 50);
        Show(off, "off");
        off.AddComponent<Button>().Interactable = false;
        Show(View("plain", 0, 0, 10, 10), "plain");
        var centre = new Vector2(200, 125);

        Draw();
        Assert.Equal(ButtonVisual.Normal, SpriteOf("button").Tint.Visual);
        Assert.Equal(ButtonVisual.Disabled, SpriteOf("off").Tint.Visual);
        Assert.Equal(ButtonVisual.None, SpriteOf("plain").Tint.Visual);

        Scene.Input.Feed(new InputEvent(InputEventKind.PointerMove, centre));
        _host.Step();
        Draw();
        Assert.Equal(ButtonVisual.Hovered, SpriteOf("button").Tint.Visual);
        Assert.Equal(new RectF(100, 100, 200, 50), SpriteOf("button").Rect);

        Scene.Input.Feed(new InputEvent(InputEventKind.PointerDown, centre));
        _host.Step();
        Draw();
        var pressed = SpriteOf("button");
        Assert.Equal(ButtonVisual.Pressed, pressed.Tint.Visual);
        Assert.True(pressed.Rect.Width < 200 && pressed.Rect.Height < 50);
        Assert.Equal(new Vector2(200, 125), pressed.Rect.Center);
    }

    [Fact]
    public void A_static_layer_is_copied_once_drawn_from_its_copy_and_copied_again_only_once_stale()
    {
        var group = View("group", 0, 0, 1280, 720);
        var studio = View("studio", 0, 0, 1280, 720, group);
        studio.StaticLayer = true;
        Show(studio, "sky");
        Show(View("beam", 10, 10, 100, 100, studio), "beam");
        Show(View("plate", 0, 0, 10, 10), "plate");
        group.Alpha = 0.5f;

        Assert.Equal(["layer studio begin", "image sky", "image beam", "layer studio end"], Record(r => r.PrepareLayers(Scene)));
        Assert.Equal(["layer studio drawn at 0.5", "image plate"], Draw());
        Assert.Empty(Record(r => r.PrepareLayers(Scene)));

        group.Alpha = 1;
        Assert.Empty(Record(r => r.PrepareLayers(Scene)));
        studio.GetChild(0).Require<Image>().Color = new Rgba(1, 2, 3);
        Assert.Equal(["layer studio begin", "image sky", "image beam", "layer studio end"], Record(r => r.PrepareLayers(Scene)));
        group.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(4, Record(r => r.PrepareLayers(Scene)).Count);
        Assert.Empty(Record(r => r.PrepareLayers(Scene)));
    }

    [Fact]
    public void Drawing_an_area_clips_to_it_and_skips_what_lies_outside()
    {
        Show(View("inside", 100, 100, 50, 50), "inside");
        Show(View("glowing", 300, 100, 50, 50), "glowing").Sprite = new Sprite(SpriteShape.Rect) { TexturePath = "glowing", GlowSize = 40 };
        Show(View("outside", 600, 400, 50, 50), "outside");

        Assert.Equal(["clip 90,90,200,80", "image inside", "image glowing", "clip off"], Record(r => r.Draw(Scene, new PixelRect(90, 90, 200, 80))));
    }
}
