namespace Qvz.Tests.Fixtures;

/// <summary>Silent WAV files of a chosen length: the null audio device keeps time by the header alone.</summary>
public static class WavFixture
{
    public static void Write(string path, double seconds, int sampleRate = 8000)
    {
        var samples = (int)(sampleRate * seconds);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
    }
}
