using System.Buffers.Binary;
using System.Text;

namespace ClipGen.Tests;

/// <summary>Reads a WAV independently of the generator, insisting on 16-bit PCM mono 44.1 kHz.</summary>
public sealed class WavFile
{
    private WavFile(short[] samples) => Samples = samples;

    public short[] Samples { get; }

    public double Seconds => Samples.Length / 44100.0;

    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length >= 44, "shorter than a WAV header");
        Assert.Equal("RIFF", Tag(bytes, 0));
        Assert.Equal(bytes.Length - 8, Int(bytes, 4));
        Assert.Equal("WAVE", Tag(bytes, 8));

        bool sawFormat = false;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Tag(bytes, at);
            int size = Int(bytes, at + 4), body = at + 8;
            Assert.True(body + size <= bytes.Length, $"chunk {id} runs past the end of the file");
            if (id == "fmt ")
            {
                Assert.Equal(1, Short(bytes, body));
                Assert.Equal(1, Short(bytes, body + 2));
                Assert.Equal(44100, Int(bytes, body + 4));
                Assert.Equal(44100 * 2, Int(bytes, body + 8));
                Assert.Equal(2, Short(bytes, body + 12));
                Assert.Equal(16, Short(bytes, body + 14));
                sawFormat = true;
            }
            else if (id == "data")
            {
                Assert.True(sawFormat, "data chunk before the fmt chunk");
                Assert.Equal(0, size % 2);
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = Short(bytes, body + 2 * i);
                return new WavFile(samples);
            }
            at = body + size + size % 2;
        }
        Assert.Fail("no data chunk");
        return null!;
    }

    public double Peak() => Samples.Max(s => Math.Abs((int)s));

    public double Rms() => Math.Sqrt(Samples.Sum(s => (double)s * s) / Samples.Length);

    private static string Tag(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);

    private static int Int(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

    private static short Short(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
