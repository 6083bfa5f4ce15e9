using Qvz.Engine.Audio;
using Qvz.Engine.Time;

namespace Qvz.Desktop.Audio;

/// <summary>A clip with nothing to play (not loaded by this device): it keeps time by the clip's length and makes no sound.</summary>
internal sealed class SilentVoice(IClock clock, double length, bool loop) : IVoice
{
    private readonly double _start = clock.Now;
    private bool _stopped;

    public bool IsPlaying => !_stopped && (loop || clock.Now < _start + length);

    public void SetVolume(float volume) { }

    public void Stop() => _stopped = true;
}
