using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Time;
using Qvz.Engine.Views;

namespace Qvz.Engine.Tweens;

/// <summary>
/// Runs tweens of scale, local x and typed text. One tween per value: the one started last decides it. Tweens that
/// have ended are kept for the next ones, so restarting tweens allocates nothing: a tween handed out is the
/// caller's to use until it completes or is replaced.
/// </summary>
public sealed class TweenRunner(IClock clock)
{
    private readonly List<Tween> _running = [];
    private readonly Stack<Tween> _spare = new();

    public int RunningCount => _running.Count;

    public Tween Scale(SceneObject target, Vector3 to, double duration, Ease ease = Ease.OutQuad)
    {
        var t = Begin(target, TweenProperty.Scale, duration, ease);
        t.FromScale = target.LocalScale;
        t.ToScale = to;
        return t;
    }

    public Tween LocalX(SceneObject target, float to, double duration, Ease ease = Ease.OutQuad, bool snapToWhole = false)
    {
        var t = Begin(target, TweenProperty.LocalX, duration, ease);
        t.FromX = target.LocalX;
        t.ToX = to;
        t.Snap = snapToWhole;
        return t;
    }

    /// <summary>Appends text to the label and reveals it character by character; tags are formatting, never typed.</summary>
    public Tween TypeText(Label target, string text, double duration, Ease ease = Ease.Linear)
    {
        var t = Begin(target, TweenProperty.TypedText, duration, ease);
        var prefix = target.Text;
        t.TypedFrom = RichText.VisibleLength(prefix);
        target.Text = prefix + text;
        t.TypedTo = RichText.VisibleLength(target.Text);
        target.VisibleCharacters = t.TypedFrom;
        return t;
    }

    public void Kill(object target, TweenProperty property)
    {
        foreach (var t in _running)
            if (!t.IsKilled && ReferenceEquals(t.Target, target) && t.Property == property) t.IsKilled = true;
    }

    public bool IsTweening(object target, TweenProperty property)
    {
        foreach (var t in _running)
            if (!t.IsKilled && !t.IsComplete && ReferenceEquals(t.Target, target) && t.Property == property) return true;
        return false;
    }

    internal void Tick()
    {
        if (_running.Count == 0) return;
        var now = clock.Now;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsKilled) continue;
            if (IsTargetGone(t.Target)) { t.IsKilled = true; continue; }
            var progress = t.Duration <= 0 ? 1 : (now - t.StartTime) / t.Duration;
            Apply(t, progress >= 1 ? 1 : Easing.Evaluate(t.Ease, progress), progress >= 1);
            if (progress >= 1)
            {
                t.IsComplete = true;
                t.OnComplete?.Invoke();
            }
        }
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsKilled || t.IsComplete) _spare.Push(t);
            else _running[kept++] = t;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private Tween Begin(object target, TweenProperty property, double duration, Ease ease)
    {
        Kill(target, property);
        var t = _spare.Count > 0 ? _spare.Pop() : new Tween();
        t.Reset(target, property, clock.Now, duration, ease);
        _running.Add(t);
        return t;
    }

    private static void Apply(Tween t, double e, bool end)
    {
        var k = (float)e;
        switch (t.Property)
        {
            case TweenProperty.Scale:
                ((SceneObject)t.Target).LocalScale = end ? t.ToScale : t.FromScale + (t.ToScale - t.FromScale) * k;
                break;
            case TweenProperty.LocalX:
                var x = end ? t.ToX : t.FromX + (t.ToX - t.FromX) * k;
                ((SceneObject)t.Target).LocalX = t.Snap ? MathF.Round(x) : x;
                break;
            case TweenProperty.TypedText:
                var label = (Label)t.Target;
                label.VisibleCharacters = end ? -1 : t.TypedFrom + (int)Math.Floor((t.TypedTo - t.TypedFrom) * e);
                break;
        }
    }

    private static bool IsTargetGone(object target) => target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => !Scene.IsAlive(c),
        _ => false,
    };
}
