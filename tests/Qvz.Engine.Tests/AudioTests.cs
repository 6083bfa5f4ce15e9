using Qvz.Engine.Audio;
using Qvz.Engine.Core;

namespace Qvz.Engine.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly TestScene _t = new();
    private readonly List<PlayedSound> _played = [];

    public AudioTests() => _t.Scene.Audio.Played += _played.Add;

    public void Dispose() => _t.Dispose();

    private AudioSource Source() => _t.Scene.CreateObject("src").AddComponent<AudioSource>();

    [Fact]
    public void One_shots_overlap_and_leave_the_own_clip_alone()
    {
        var src = Source();
        var own = new AudioClip("loop", 10);
        var click = new AudioClip("click", 0.1);
        src.Clip = own;
        src.Play();
        src.PlayOneShot(click);
        src.PlayOneShot(click, 0.5f);
        Assert.Same(own, src.Clip);
        Assert.True(src.IsPlaying);
        Assert.Equal(["loop", "click", "click"], _played.Select(p => p.Clip));
        Assert.Equal(0.5f, _played[2].Volume);
        _t.Host.Run(0.2);
        Assert.True(src.IsPlaying, "the own clip outlives the one-shots");
    }

    [Fact]
    public void A_finished_one_shots_voice_serves_the_next_one_shot_and_no_source_that_holds_a_voice()
    {
        var device = (NullAudioDevice)_t.Scene.Audio.Device;
        var sting = Source();
        sting.Clip = new AudioClip("sting", 0.1);
        sting.Play();
        var clicks = Source();
        clicks.PlayOneShot(new AudioClip("click", 0.1));
        _t.Host.Run(0.2);
        Assert.False(sting.IsPlaying);
        Assert.Empty(device.Playing);

        clicks.PlayOneShot(new AudioClip("click", 0.1), 0.5f);
        clicks.PlayOneShot(new AudioClip("tick", 0.1));

        Assert.False(sting.IsPlaying, "a one-shot never takes over a voice that a source still holds");
        Assert.Equal(["click", "tick"], device.Playing.Select(v => v.Clip).Order());
        _t.Scene.Audio.MasterVolume = 0.5f;
        Assert.Equal([0.25f, 0.5f], device.Playing.Select(v => v.Volume).Order());
    }

    [Fact]
    public void Null_device_keeps_time_by_clip_length()
    {
        var src = Source();
        src.Clip = new AudioClip("sting", 2.5);
        src.Play();
        _t.Host.Run(2.4);
        Assert.True(src.IsPlaying);
        _t.Host.Run(0.2);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_every_voice_where_it_is_and_a_voice_started_meanwhile_waits_too()
    {
        var sting = Source();
        sting.Clip = new AudioClip("sting", 2.5);
        sting.Play();
        _t.Host.Run(1);
        _t.Scene.Audio.Paused = true;
        var late = Source();
        late.Clip = new AudioClip("late", 0.5);
        late.Play();
        _t.Host.Run(10);
        Assert.True(sting.IsPlaying, "a paused voice is still under way");
        Assert.True(late.IsPlaying);

        _t.Scene.Audio.Paused = false;
        _t.Host.Run(0.4);
        Assert.True(late.IsPlaying);
        _t.Host.Run(0.2);
        Assert.False(late.IsPlaying);
        Assert.True(sting.IsPlaying);
        _t.Host.Run(1);
        Assert.False(sting.IsPlaying, "1.5 s of the sting were left when it paused");
    }

    [Fact]
    public void On_hold_a_source_sounds_on_and_the_clip_asked_for_meanwhile_starts_from_its_beginning_at_the_release()
    {
        var device = _t.Host.Audio;
        var loop = Source();
        loop.Loop = true;
        loop.Clip = new AudioClip("wait", 10);
        loop.Play();
        _t.Host.Run(1);
        loop.Hold();
        loop.Clip = new AudioClip("first", 10);
        loop.Play();
        loop.Clip = new AudioClip("result", 10);
        loop.Play();
        Assert.Equal(["wait", "first", "result"], _played.Select(p => p.Clip));
        _t.Host.Run(2);
        Assert.Equal(["wait"], device.Playing.Select(v => v.Clip));

        loop.Release();
        _t.Host.Step();
        Assert.Equal(["result"], device.Playing.Select(v => v.Clip));
        Assert.Equal(3, _played.Count);
        loop.Release();
        Assert.Equal(["result"], device.Playing.Select(v => v.Clip));
    }

    [Fact]
    public void A_hold_with_nothing_asked_for_leaves_the_source_as_it_was_and_a_stop_meanwhile_cancels_the_wait()
    {
        var device = _t.Host.Audio;
        var loop = Source();
        loop.Loop = true;
        loop.Clip = new AudioClip("wait", 10);
        loop.Play();
        loop.Hold();
        loop.Release();
        Assert.True(loop.IsPlaying);
        loop.Hold();
        loop.Clip = new AudioClip("result", 10);
        loop.Play();
        loop.Stop();
        loop.Release();
        _t.Host.Step();
        Assert.False(loop.IsPlaying);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void Looping_clip_plays_until_stopped()
    {
        var src = Source();
        src.Clip = new AudioClip("bed", 1);
        src.Loop = true;
        src.Play();
        _t.Host.Run(5);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Master_volume_scales_every_sound()
    {
        var src = Source();
        src.Volume = 0.8f;
        _t.Scene.Audio.MasterVolume = 0.5f;
        src.PlayOneShot(new AudioClip("tick", 0.05), 0.5f);
        Assert.Equal(0.2f, _played.Single().Volume, 5);
    }

    [Fact]
    public void The_level_and_a_sources_gain_set_playing_voices_at_once_under_the_master_switch()
    {
        var music = Source();
        music.Volume = 0.5f;
        music.Clip = new AudioClip("bed", 10);
        music.Loop = true;
        music.Play();
        var effects = Source();
        effects.PlayOneShot(new AudioClip("tick", 5));
        var device = _t.Host.Audio;
        float Voice(string clip) => device.Playing.Single(v => v.Clip == clip).Volume;

        music.Gain = 0.4f;
        _t.Scene.Audio.Level = 0.5f;
        Assert.Equal(0.1f, Voice("bed"), 5);
        Assert.Equal(0.5f, Voice("tick"), 5);

        _t.Scene.Audio.MasterVolume = 0;
        Assert.Equal(0f, Voice("bed"));
        _t.Scene.Audio.MasterVolume = 1;
        Assert.Equal(0.1f, Voice("bed"), 5);
        music.PlayOneShot(new AudioClip("sting", 1));
        Assert.Equal(0.1f, _played[^1].Volume, 5);
    }

    [Fact]
    public void Wav_length_comes_from_the_header()
    {
        var path = Path.Combine(_t.Dir, "tone.wav");
        WriteSilence(path, sampleRate: 22050, seconds: 1.5);
        Assert.Equal(1.5, WavFile.ReadLength(path)!.Value, 6);
        Assert.Null(WavFile.ReadLength(Path.Combine(_t.Dir, "missing.wav")));
        File.WriteAllText(Path.Combine(_t.Dir, "text.wav"), "not a wav");
        Assert.Null(_t.Host.Audio.LoadClip(Path.Combine(_t.Dir, "text.wav")));
    }

    private static void WriteSilence(string path, int sampleRate, double seconds)
    {
        var samples = (int)(sampleRate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
    }
}
