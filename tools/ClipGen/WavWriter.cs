using System.Text;

namespace ClipGen;

/// <summary>16-bit PCM mono RIFF/WAVE at <see cref="Audio.SampleRate"/>.</summary>
public static class WavWriter
{
    private const short BitsPerSample = 16;
    private const short Channels = 1;

    public static byte[] Encode(ReadOnlySpan<double> samples)
    {
        int dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write(Channels);
            w.Write(Audio.SampleRate);
            w.Write(Audio.SampleRate * Channels * BitsPerSample / 8);
            w.Write((short)(Channels * BitsPerSample / 8));
            w.Write(BitsPerSample);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (double s in samples)
                w.Write(ToPcm(s));
        }
        return stream.ToArray();
    }

    public static short ToPcm(double sample) =>
        (short)Math.Round(Math.Clamp(sample, -1, 1) * short.MaxValue, MidpointRounding.AwayFromZero);
}
