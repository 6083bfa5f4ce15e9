using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Engine.Tests;

public sealed class ParticlesTests : IDisposable
{
    private readonly TestScene _t = new();

    public void Dispose() => _t.Dispose();

    private Particles Confetti()
    {
        var area = _t.Scene.CreateObject("area");
        area.Anchor = Vector2.Zero;
        area.Pivot = Vector2.Zero;
        area.Size = new Vector2(1280, 720);
        return area.AddComponent(new Particles { Count = 12, Looks = [new Sprite(SpriteShape.Rect)], Life = 2, Spread = 0.5f });
    }

    private static List<SceneObject> Shown(Particles p) => p.Owner.Children.Where(c => c.ActiveSelf).ToList();

    [Fact]
    public void A_burst_falls_flutters_and_is_gone_after_its_life_and_the_next_burst_reuses_the_same_pieces()
    {
        var confetti = Confetti();
        confetti.Burst();
        _t.Host.Run(0.6);
        var shown = Shown(confetti);
        Assert.Equal(12, shown.Count);
        var heights = shown.Select(v => v.LocalPosition.Y).ToList();
        _t.Host.Run(0.5);
        Assert.All(shown.Zip(heights), s => Assert.True(s.First.LocalPosition.Y > s.Second, "a piece falls"));
        Assert.Contains(shown, v => v.LocalScale.X < 1);
        Assert.True(confetti.IsPlaying);

        _t.Host.Run(1.5);
        Assert.Empty(Shown(confetti));
        Assert.False(confetti.IsPlaying);

        var pieces = confetti.Owner.Children.ToList();
        confetti.Burst();
        _t.Host.Run(0.6);
        Assert.Equal(pieces, confetti.Owner.Children);
        Assert.Equal(12, Shown(confetti).Count);
    }

    [Fact]
    public void Pieces_never_take_the_pointer_from_what_lies_under_them()
    {
        var button = _t.Scene.CreateObject("button");
        button.Size = new Vector2(1280, 720);
        button.AddComponent<Button>();
        var confetti = Confetti();
        confetti.Burst();
        _t.Host.Run(1);
        var piece = Shown(confetti)[0];
        var (min, size) = piece.WorldRect;
        Assert.Same(button, _t.Scene.EventSystem.HitTest(min + size / 2));
    }

    [Fact]
    public void Stop_hides_every_piece_at_once()
    {
        var confetti = Confetti();
        confetti.Burst();
        _t.Host.Run(1);
        confetti.Stop();
        Assert.Empty(Shown(confetti));
        Assert.False(confetti.IsPlaying);
    }
}
