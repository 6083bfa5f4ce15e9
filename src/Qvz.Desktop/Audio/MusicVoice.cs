using Qvz.Engine.Audio;
using Raylib_cs;

namespace Qvz.Desktop.Audio;

/// <summary>A looping clip on its music stream, refilled every frame by the device's update.</summary>
internal sealed class MusicVoice : IVoice
{
    private readonly ClipSounds.MusicSlot _stream;

    public MusicVoice(ClipSounds.MusicSlot stream, float volume)
    {
        _stream = stream;
        stream.Owner = this;
        Raylib.StopMusicStream(stream.Music);
        Raylib.SetMusicVolume(stream.Music, volume);
        Raylib.PlayMusicStream(stream.Music);
    }

    private bool Owns => ReferenceEquals(_stream.Owner, this);

    public bool IsPlaying => Owns && Raylib.IsMusicStreamPlaying(_stream.Music);

    public void SetVolume(float volume)
    {
        if (Owns) Raylib.SetMusicVolume(_stream.Music, volume);
    }

    public void Stop()
    {
        if (!Owns) return;
        Raylib.StopMusicStream(_stream.Music);
        _stream.Owner = null;
    }
}
