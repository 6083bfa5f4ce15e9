using Qvz.Engine.Core;

namespace Qvz.Engine.Audio;

/// <summary>
/// A source with a clip of its own (played from the start, stopped, repeated when Loop is set) and one-shots
/// on top that overlap each other and leave the own clip alone.
/// </summary>
public sealed class AudioSource : Component
{
    private IVoice? _voice;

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

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        _voice?.Stop();
        _voice = Clip is null ? null : Scene.Audio.Play(this, Clip, Volume, Loop, oneShot: false);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1)
    {
        if (clip is null) return;
        Scene.Audio.Play(this, clip, Volume * volumeScale, loop: false, oneShot: true);
    }

    protected internal override void Destroyed() => Stop();
}
