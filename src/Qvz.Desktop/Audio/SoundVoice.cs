using Qvz.Engine.Audio;
using Raylib_cs;

namespace Qvz.Desktop.Audio;

/// <summary>A one-shot on a sound slot; once another voice takes the slot this one is over.</summary>
internal sealed class SoundVoice : IVoice
{
    private readonly ClipSounds.SoundSlot _slot;

    public SoundVoice(ClipSounds.SoundSlot slot, float volume)
    {
        _slot = slot;
        slot.Owner = this;
        Raylib.SetSoundVolume(slot.Sound, volume);
        Raylib.PlaySound(slot.Sound);
    }

    private bool Owns => ReferenceEquals(_slot.Owner, this);

    public bool IsPlaying => Owns && Raylib.IsSoundPlaying(_slot.Sound);

    public void SetVolume(float volume)
    {
        if (Owns) Raylib.SetSoundVolume(_slot.Sound, volume);
    }

    public void Stop()
    {
        if (!Owns) return;
        Raylib.StopSound(_slot.Sound);
        _slot.Owner = null;
    }
}
