using Qvz.Engine.Time;

namespace Qvz.Engine.Audio;

/// <summary>A voice that makes no sound but lasts as long as its clip, pauses included, so sound logic behaves as with speakers.</summary>
public sealed class ClockVoice(IClock clock, string clip, double length, bool loop, float volume) : IVoice
{
    private double _playedBefore;
    private double _since = clock.Now;
    private bool _paused;
    private bool _stopped;

    public bool IsPlaying => !_stopped && (loop || Played < length);

    private double Played => _paused ? _playedBefore : _playedBefore + clock.Now - _since;

    public string Clip => clip;

    /// <summary>The volume it would sound at now.</summary>
    public float Volume { get; private set; } = volume;

    public void SetVolume(float volume) => Volume = volume;

    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        if (paused) _playedBefore += clock.Now - _since;
        else _since = clock.Now;
        _paused = paused;
    }

    public void Stop() => _stopped = true;
}
