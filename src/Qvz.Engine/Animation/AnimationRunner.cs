using Qvz.Engine.Time;

namespace Qvz.Engine.Animation;

/// <summary>Advances the players that are playing a state.</summary>
public sealed class AnimationRunner(IClock clock)
{
    private readonly List<AnimationPlayer> _playing = [];

    public int PlayingCount => _playing.Count;

    internal void Add(AnimationPlayer player)
    {
        if (!_playing.Contains(player)) _playing.Add(player);
    }

    internal void Remove(AnimationPlayer player) => _playing.Remove(player);

    internal void Tick()
    {
        if (_playing.Count == 0) return;
        var now = clock.Now;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var p = _playing[i];
            // A hidden player stops: nothing of it is drawn, and nothing should keep the canvas redrawing.
            if (p.Owner.IsDestroyed || !p.Owner.ActiveInHierarchy) { p.Stop(); continue; }
            if (!p.Apply(now - p.StartedAt)) _playing.RemoveAt(i);
        }
    }
}
