/*
 * Moves a headless scene forward in small steps and checks where scale, position and typed text
 * end up; the easing curves and the counting of rich text are tested directly, without a scene. A
 * scene test creates an object, starts a tween through Scene.Tweens and then advances time itself
 * with Run or Step, so no result hangs on the speed of the machine. The steps add up to more than
 * the tween's duration, which makes the last value seen the settled one.
 */
using System.Numerics;
using Qvz.Engine.Tweens;
using Qvz.Engine.Views;

namespace Qvz.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly TestScene _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Later_tween_on_the_same_value_decides_it()
    {
        var obj = _t.Scene.CreateObject("screen");
        _t.Scene.Tweens.Scale(obj, Vector3.Zero, 0.2);
        // Starts before the first tween has moved at all, with the same duration, so only the
        // order of the calls can decide between zero and two.
        _t.Scene.Tweens.Scale(obj, Vector3.One * 2, 0.2, Ease.InBack);
        _t.Host.Run(0.5);
        Assert.Equal(Vector3.One * 2, obj.LocalScale);
        Assert.Equal(0, _t.Scene.Tweens.RunningCount);
    }

    [Fact]
    public void In_back_dips_below_its_start_before_rising()
    {
        // The ends are left out, as the curve is exactly 0 and 1 there; the last sample is the one
        // at 0.99.
        var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(Ease.InBack, i / 100.0)).ToList();
        Assert.True(samples.Min() < 0);
        Assert.True(samples[^1] > 0.9);
    }

    [Theory]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutElastic)]
    public void Every_curve_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        // Compared without tolerance, so a curve whose formula only comes close at its ends fails.
        Assert.Equal(0, Easing.Evaluate(ease, 0));
        Assert.Equal(1, Easing.Evaluate(ease, 1));
    }

    [Fact]
    public void Out_elastic_ends_exactly_at_the_target_scale()
    {
        var panel = _t.Scene.CreateObject("panel");
        panel.LocalScale = Vector3.One * 1.7f;
        _t.Scene.Tweens.Scale(panel, Vector3.One, 0.3, Ease.OutElastic);
        var overshoot = false;
        // 30 steps of 0.011 s make 0.33 s, just past the 0.3 s of the tween.
        for (var i = 0; i < 30; i++)
        {
            _t.Host.Step(0.011);
            // The scale falls from 1.7 to 1, so swinging past the target means going below 1.
            overshoot |= panel.LocalScale.X < 1;
        }
        Assert.True(overshoot, "an elastic ease swings past its target before settling");
        Assert.Equal(Vector3.One, panel.LocalScale);
    }

    [Fact]
    public void Snapped_local_x_moves_in_whole_numbers_to_its_target()
    {
        var panel = _t.Scene.CreateObject("ladder");
        panel.LocalX = -510;
        _t.Scene.Tweens.LocalX(panel, -300, 0.2, Ease.InBack, snapToWhole: true);
        var seen = new List<float>();
        // 20 steps of 0.013 s make 0.26 s, past the 0.2 s of the tween.
        for (var i = 0; i < 20; i++)
        {
            _t.Host.Step(0.013);
            seen.Add(panel.LocalX);
        }
        Assert.All(seen, x => Assert.Equal(MathF.Round(x), x));
        // InBack first pulls away from the target, so snapping must not cut off values below the
        // start.
        Assert.Contains(seen, x => x < -510);
        Assert.Equal(-300, panel.LocalX);
    }

    [Fact]
    public void Typed_text_reveals_characters_in_order_and_never_types_tags()
    {
        var label = _t.Scene.CreateObject("q").AddComponent<Label>();
        label.Text = "";
        _t.Scene.Tweens.TypeText(label, "Who <b>wrote</b> it?", 1, Ease.InSine);
        var shown = new List<string>();
        // 70 frames at 60 a second last about 1.17 s, enough for the whole text.
        for (var i = 0; i < 70; i++)
        {
            _t.Host.Step(1 / 60.0);
            shown.Add(label.ShownText);
        }
        Assert.All(shown, s => Assert.DoesNotContain("<", s));
        // The expected start comes first in this call: each frame's text must be a prefix of the
        // full plain text.
        Assert.All(shown, s => Assert.StartsWith(s, "Who wrote it?"));
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second.Length >= p.First.Length));
        Assert.Equal("Who wrote it?", label.ShownText);
        Assert.Equal("Who <b>wrote</b> it?", label.Text);
    }

    /// <summary>
    /// Only a known, well-formed tag is hidden. The second row shows "red and green", 13
    /// characters, while the misspelt &lt;colour=#fff&gt; and its end tag count in full: 13 + 1 + 9
    /// = 23.
    /// </summary>
    [Theory]
    [InlineData("Who <b>wrote</b> it?", 13)]
    [InlineData("<color=#ff8800>red</color> and <b><color=#00ff00>green</color></b>", 13)]
    [InlineData("1 < 2 > 0", 9)]
    [InlineData("<colour=#fff>x</colour>", 23)]
    [InlineData("<color=#zzzzzz>x", 16)]
    [InlineData("a <b", 4)]
    [InlineData("", 0)]
    public void Typing_counts_only_the_characters_that_show(string text, int visible)
    {
        Assert.Equal(visible, RichText.VisibleLength(text));
        Assert.Equal(RichText.Plain(text).Length, RichText.VisibleLength(text));
    }
}
