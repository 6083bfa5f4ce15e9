using Qvz.Engine.Core;

namespace Qvz.Engine.Audio;

/// <summary>
/// A source with a clip of its own (played from the start, stopped, repeated when Loop is set) and one-shots
/// on top that overlap each other and leave the own clip alone. On hold, it goes on with what it sounds, and the
/// clip played on it last meanwhile starts, from its beginning, when the hold is let go.
/// </summary>
public sealed class AudioSource : Component
{
    private IVoice? _voice;
    private bool _held;

    // Asked for while on hold: the clip (none for silence) and whether anything was asked at all.
    private AudioClip? _waiting;
    private bool _anyWaiting;

    public AudioClip? Clip { get; set; }
    private float _gain = 1;

    public float Volume { get; set; } = 1;

    /// <summary>The player's volume for this source's kind of sound (the music, say), 0 to 1; heard at once.</summary>
    public float Gain
    {
        get => _gain;
        set
        {
            _gain = Math.Clamp(value, 0, 1);
            Scene.Audio.Refresh(this);
        }
    }
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }

    public bool IsPlaying => _voice is { IsPlaying: true };

    public bool IsHeld => _held;

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        if (_held)
        {
            _waiting = Clip;
            _anyWaiting = true;
            if (Clip is not null) Scene.Audio.Announce(this, Clip, Volume, oneShot: false);
            return;
        }
        _voice?.Stop();
        _voice = Clip is null ? null : Scene.Audio.Play(this, Clip, Volume, Loop, oneShot: false);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        _waiting = null;
        _anyWaiting = false;
    }

    /// <summary>From now until Release, a clip played on the source waits while what it sounds goes on.</summary>
    public void Hold() => _held = true;

    /// <summary>Ends the hold: the clip played last meanwhile, if any, takes over from the start.</summary>
    public void Release()
    {
        if (!_held) return;
        _held = false;
        if (!_anyWaiting) return;
        var clip = _waiting;
        (_waiting, _anyWaiting) = (null, false);
        _voice?.Stop();
        _voice = clip is null ? null : Scene.Audio.Start(this, clip, Volume, Loop, oneShot: false);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1)
    {
        if (clip is null) return;
        Scene.Audio.Play(this, clip, Volume * volumeScale, loop: false, oneShot: true);
    }

    protected internal override void Destroyed() => Stop();
}
