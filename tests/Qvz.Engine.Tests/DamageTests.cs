using System.Numerics;
using Qvz.Engine.Animation;
using Qvz.Engine.Core;
using Qvz.Engine.Tweens;
using Qvz.Engine.Views;

namespace Qvz.Engine.Tests;

public sealed class DamageTests : IDisposable
{
    private readonly TestScene _t = new();

    public void Dispose() => _t.Dispose();

    private Scene Scene => _t.Scene;

    private SceneObject Plate(string name, float x, float y, float w, float h, SceneObject? parent = null, float glow = 0)
    {
        var view = Scene.CreateObject(name, parent);
        view.Anchor = Vector2.Zero;
        view.Pivot = Vector2.Zero;
        view.LocalPosition = new Vector3(x, y, 0);
        view.Size = new Vector2(w, h);
        view.AddComponent<Image>().Sprite = new Sprite(SpriteShape.Rect) { Glow = Rgba.White, GlowSize = glow };
        return view;
    }

    // The scene as the window's first frame leaves it: everything drawn once.
    private void Settle()
    {
        _t.Host.Step();
        Assert.True(Scene.TakeDamage().IsFull);
        Assert.True(Scene.TakeDamage().IsEmpty);
    }

    [Fact]
    public void A_still_scene_has_no_damage_and_mark_changed_damages_all()
    {
        Plate("a", 10, 10, 50, 50);
        Settle();
        _t.Host.Step();
        Assert.False(Scene.ConsumeChanged());
        Scene.MarkChanged();
        Assert.True(Scene.TakeDamage().IsFull);
    }

    [Fact]
    public void A_moved_view_damages_where_it_was_and_where_it_is_and_nothing_else()
    {
        var moving = Plate("moving", 100, 100, 100, 50);
        var still = Plate("still", 900, 100, 100, 50);
        Settle();
        moving.LocalPosition = new Vector3(500, 400, 0);
        var damage = Scene.TakeDamage();
        Assert.False(damage.IsFull);
        Assert.True(damage.Covers(100, 100) && damage.Covers(199, 149), "where it was");
        Assert.True(damage.Covers(500, 400) && damage.Covers(599, 449), "where it is");
        Assert.False(damage.Covers(950, 125), "the view that stayed still");
        Assert.False(damage.Covers(350, 600));
        Assert.True(damage.Area < 3 * 110 * 60, $"{damage.Area} px for two plates");
        _ = still;
    }

    [Fact]
    public void Hiding_or_fading_a_parent_damages_what_is_under_it()
    {
        var group = Scene.CreateObject("group");
        group.Anchor = group.Pivot = Vector2.Zero;
        group.Size = new Vector2(1280, 720);
        Plate("child", 300, 300, 40, 40, group);
        Settle();
        group.SetActive(false);
        Assert.True(Scene.TakeDamage().Covers(320, 320));
        Assert.True(Scene.TakeDamage().IsEmpty);
        group.SetActive(true);
        Assert.True(Scene.TakeDamage().Covers(320, 320));
        group.Alpha = 0.5f;
        var faded = Scene.TakeDamage();
        Assert.True(faded.Covers(320, 320));
        Assert.False(faded.Covers(100, 100), "the group draws nothing of its own");
    }

    [Fact]
    public void Typed_text_damages_its_label_only()
    {
        var plate = Plate("plate", 100, 500, 800, 120);
        var text = Scene.CreateObject("text", plate);
        text.Size = new Vector2(700, 100);
        var label = text.AddComponent<Label>();
        label.FontSize = 30;
        Settle();
        Scene.Tweens.TypeText(label, "Which river is the Sorrow of Bihar?", 1);
        _t.Host.Run(0.5);
        var damage = Scene.TakeDamage();
        Assert.True(damage.Covers(500, 560));
        Assert.False(damage.Covers(120, 510), "the plate's corner, away from the text");
        Assert.True(damage.Area < 800 * 120, $"{damage.Area} px");
    }

    [Fact]
    public void Tweens_and_animations_damage_their_targets_and_a_destroyed_view_where_it_was()
    {
        var slider = Plate("slider", 0, 0, 100, 100);
        var bulb = Plate("bulb", 600, 600, 10, 10, glow: 8);
        var doomed = Plate("doomed", 1100, 100, 50, 50);
        var player = bulb.AddComponent<AnimationPlayer>();
        player.AddState(new AnimationClip("blink", 1, true, [new AnimationTrack(bulb, AnimatedProperty.Alpha, [new(0, 0.2f), new(1, 1)])]));
        Settle();
        Scene.Tweens.LocalX(slider, 200, 1, Ease.Linear);
        player.Play("blink");
        Scene.Destroy(doomed);
        _t.Host.Run(0.2);
        var damage = Scene.TakeDamage();
        Assert.True(damage.Covers(50, 50) && damage.Covers(135, 50), "where the slider was and where it is");
        Assert.True(damage.Covers(596, 596) && damage.Covers(615, 615), "the bulb and its glow");
        Assert.True(damage.Covers(1120, 120), "the destroyed view");
        Assert.False(damage.Covers(300, 50), "where the slider has yet to go");
        Assert.False(damage.Covers(900, 400));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(20, 0, 20)]
    [InlineData(0, 40, 10)]
    public void Bounds_reach_past_the_rectangle_by_glow_and_glyph_overhang(float glow, float fontSize, float atLeast)
    {
        var view = Plate("v", 200, 200, 100, 100, glow: glow);
        if (fontSize > 0)
        {
            var label = view.AddComponent<Label>();
            label.Text = "Ag";
            label.FontSize = fontSize;
        }
        var bounds = ViewBounds.Of(view, new PixelRect(0, 0, 1280, 720));
        Assert.True(bounds.X <= 200 - atLeast && bounds.Right >= 300 + atLeast, bounds.ToString());
        Assert.True(bounds.X >= 200 - atLeast - 6, $"{bounds} reaches much further than it needs to");
    }

    [Fact]
    public void The_region_covers_everything_added_and_merges_only_what_is_close()
    {
        var region = new DamageRegion(new PixelRect(0, 0, 1280, 720));
        region.Add(new PixelRect(10, 10, 20, 20));
        region.Add(new PixelRect(32, 10, 20, 20));
        Assert.Equal(1, region.Count);
        region.Add(new PixelRect(1000, 600, 20, 20));
        Assert.Equal(2, region.Count);

        var random = new Random(7);
        var added = new List<PixelRect>();
        for (var i = 0; i < 60; i++)
        {
            var r = new PixelRect(random.Next(0, 1200), random.Next(0, 650), random.Next(1, 30), random.Next(1, 30));
            added.Add(r);
            region.Add(r);
        }
        Assert.True(region.Count <= DamageRegion.Capacity);
        foreach (var r in added)
            Assert.True(region.Covers(r.X, r.Y) && region.Covers(r.Right - 1, r.Bottom - 1), $"{r} is not covered");
        region.Add(new PixelRect(-50, -50, 2000, 2000));
        Assert.True(region.IsFull);
    }
}
