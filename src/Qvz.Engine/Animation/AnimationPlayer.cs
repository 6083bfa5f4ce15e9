using Qvz.Engine.Core;

namespace Qvz.Engine.Animation;

/// <summary>Plays named states; playing a state restarts it from its beginning.</summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);

    public AnimationClip? Current { get; private set; }
    internal double StartedAt;
    private double _lastLocal;

    public void AddState(AnimationClip clip) => _states[clip.Name] = clip;

    public bool HasState(string name) => _states.ContainsKey(name);

    public bool IsPlaying => Current is not null;

    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var clip)) return;
        Current = clip;
        StartedAt = Scene.Clock.Now;
        _lastLocal = -1;
        Scene.Animations.Add(this);
        Apply(0);
    }

    public void Stop()
    {
        Current = null;
        Scene.Animations.Remove(this);
    }

    /// <summary>Sets every track's value for time t of the current state; returns false once a one-shot state has ended.</summary>
    internal bool Apply(double t)
    {
        if (Current is null) return false;
        var clip = Current;
        var ended = !clip.Loop && t >= clip.Length;
        var local = clip.Loop && clip.Length > 0 ? t % clip.Length : Math.Min(t, clip.Length);
        foreach (var track in clip.Tracks)
        {
            var v = track.Sample(local);
            var target = track.Target;
            switch (track.Property)
            {
                case AnimatedProperty.UniformScale: target.LocalScale = new(v, v, 1); break;
                case AnimatedProperty.PositionX: target.LocalPosition = target.LocalPosition with { X = v }; break;
                case AnimatedProperty.PositionY: target.LocalPosition = target.LocalPosition with { Y = v }; break;
                case AnimatedProperty.Alpha: target.Alpha = v; break;
                case AnimatedProperty.Active: target.SetActive(v >= 0.5f); break;
            }
        }
        FireEvents(clip, local);
        if (ended) Current = null;
        return !ended;
    }

    // Events between the last sampled moment and this one; a loop that wrapped fires the rest of the lap first.
    private void FireEvents(AnimationClip clip, double local)
    {
        if (clip.Events.Length == 0) { _lastLocal = local; return; }
        var from = _lastLocal;
        _lastLocal = local;
        if (local < from)
        {
            foreach (var e in clip.Events)
                if (e.Time > from) e.Action();
            from = -1;
        }
        foreach (var e in clip.Events)
            if (e.Time > from && e.Time <= local) e.Action();
    }
}
