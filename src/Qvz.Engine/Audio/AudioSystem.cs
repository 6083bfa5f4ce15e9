using Qvz.Engine.Time;

namespace Qvz.Engine.Audio;

/// <summary>A sound that was started, as tests and diagnostics see it.</summary>
public readonly record struct PlayedSound(string Source, string Clip, bool OneShot, float Volume, double Time);

/// <summary>The master volume and the voices it scales. Effective volume = source volume × scale × master.</summary>
public sealed class AudioSystem(IAudioDevice device, IClock clock)
{
    private readonly List<(IVoice Voice, float Volume)> _voices = [];
    private float _master = 1;
    private bool _paused;

    public IAudioDevice Device { get; } = device;

    public event Action<PlayedSound>? Played;

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0, 1);
            foreach (var (voice, volume) in _voices) voice.SetVolume(volume * _master);
        }
    }

    /// <summary>Holds every voice where it is (a screen of the platform's covers the game); a voice started meanwhile waits too.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (var (voice, _) in _voices) voice.SetPaused(value);
        }
    }

    internal IVoice Play(string source, AudioClip clip, float volume, bool loop, bool oneShot)
    {
        var voice = Device.Play(clip, volume * _master, loop);
        if (_paused) voice.SetPaused(true);
        _voices.Add((voice, volume));
        Played?.Invoke(new PlayedSound(source, clip.Name, oneShot, volume * _master, clock.Now));
        return voice;
    }

    internal void Tick()
    {
        Device.Update();
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (!_voices[i].Voice.IsPlaying) _voices.RemoveAt(i);
    }
}
