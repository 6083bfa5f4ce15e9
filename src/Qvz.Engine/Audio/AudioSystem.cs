using Qvz.Engine.Time;

namespace Qvz.Engine.Audio;

/// <summary>
/// A sound that was started, as tests and diagnostics see it; on a source on hold, a sound asked for, which starts
/// when the hold ends.
/// </summary>
public readonly record struct PlayedSound(string Source, string Clip, bool OneShot, float Volume, double Time);

/// <summary>
/// The master volume and the voices it scales. Effective volume = source volume × scale × the source's gain × the
/// player's level × master. Master is the sound switch (on 1, off 0); the level and the gains are the player's
/// volume settings, kept apart from it so that the switch always comes back to the volume the player chose.
/// </summary>
public sealed class AudioSystem(IAudioDevice device, IClock clock)
{
    private readonly List<(IVoice Voice, float Volume, AudioSource? Source)> _voices = [];
    private float _master = 1;
    private float _level = 1;
    private bool _paused;

    public IAudioDevice Device { get; } = device;

    public event Action<PlayedSound>? Played;

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0, 1);
            Refresh(null);
        }
    }

    /// <summary>The player's overall volume, 0 to 1, under the master switch.</summary>
    public float Level
    {
        get => _level;
        set
        {
            _level = Math.Clamp(value, 0, 1);
            Refresh(null);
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
            foreach (var (voice, _, _) in _voices) voice.SetPaused(value);
        }
    }

    internal IVoice Play(AudioSource source, AudioClip clip, float volume, bool loop, bool oneShot)
    {
        var voice = Start(source, clip, volume, loop, oneShot);
        Announce(source, clip, volume, oneShot);
        return voice;
    }

    /// <summary>Tells the listeners of a sound asked for on a source on hold, which starts later without a word.</summary>
    internal void Announce(AudioSource source, AudioClip clip, float volume, bool oneShot) =>
        Played?.Invoke(new PlayedSound(source.Owner.Name, clip.Name, oneShot, Effective(volume, source), clock.Now));

    internal IVoice Start(AudioSource source, AudioClip clip, float volume, bool loop, bool oneShot)
    {
        var effective = Effective(volume, source);
        var voice = oneShot ? Device.PlayOneShot(clip, effective) : Device.Play(clip, effective, loop);
        if (_paused) voice.SetPaused(true);
        // A one-shot's voice may be one that finished since the last frame, still listed under its old volume.
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_voices[i].Voice, voice)) _voices.RemoveAt(i);
        _voices.Add((voice, volume, source));
        return voice;
    }

    /// <summary>Sets the volume of every voice again, or of one source's voices.</summary>
    internal void Refresh(AudioSource? only)
    {
        foreach (var (voice, volume, source) in _voices)
            if (only is null || source == only) voice.SetVolume(Effective(volume, source));
    }

    private float Effective(float volume, AudioSource? source) => volume * (source?.Gain ?? 1) * _level * _master;

    internal void Tick()
    {
        Device.Update();
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (!_voices[i].Voice.IsPlaying) _voices.RemoveAt(i);
    }
}
