using Qvz.Engine.Audio;
using Raylib_cs;

namespace Qvz.Desktop.Audio;

/// <summary>A looping clip on its music stream, refilled every frame by the device's update.</summary>
internal sealed class MusicVoice : IVoice
{
    private readonly ClipSounds.MusicSlot _stream;
    private bool _paused;

    public MusicVoice(ClipSounds.MusicSlot stream, float volume)
    {
        _stream = stream;
        stream.Owner = this;
        Raylib.StopMusicStream(stream.Music);
        Raylib.SetMusicVolume(stream.Music, volume);
        Raylib.PlayMusicStream(stream.Music);
    }

    private bool Owns => ReferenceEquals(_stream.Owner, this);

    // raylib counts a paused stream as not playing; here it is still under way.
    public bool IsPlaying => Owns && (_paused || Raylib.IsMusicStreamPlaying(_stream.Music));

    public void SetVolume(float volume)
    {
        if (Owns) Raylib.SetMusicVolume(_stream.Music, volume);
    }

    public void SetPaused(bool paused)
    {
        if (!Owns || paused == _paused) return;
        _paused = paused;
        if (paused) Raylib.PauseMusicStream(_stream.Music);
        else Raylib.ResumeMusicStream(_stream.Music);
    }

    public void Stop()
    {
        if (!Owns) return;
        _paused = false;
        Raylib.StopMusicStream(_stream.Music);
        _stream.Owner = null;
    }
}
