namespace ClipGen.Tests;

public class SynthPrimitiveTests
{
    [Theory]
    [InlineData(-20.0)]
    [InlineData(-3.0)]
    [InlineData(-0.5)]
    [InlineData(0.0)]
    [InlineData(1.2)]
    [InlineData(2.9)]
    [InlineData(7.5)]
    [InlineData(100.0)]
    public void Portable_math_matches_the_library(double x)
    {
        Assert.Equal(Math.Sin(x), DetMath.Sin(x), 1e-12);
        Assert.Equal(Math.Cos(x), DetMath.Cos(x), 1e-12);
        double e = Math.Exp(x / 4);
        Assert.Equal(1, DetMath.Exp(x / 4) / e, 1e-13);
    }

    [Fact]
    public void Midi_notes_land_on_concert_pitch()
    {
        Assert.Equal(440, Audio.MidiToHz(69), 1e-9);
        Assert.Equal(261.6255653, Audio.MidiToHz(60), 1e-6);
        Assert.Equal(880, Audio.MidiToHz(81), 1e-9);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 32767)]
    [InlineData(-1.0, -32767)]
    [InlineData(1.7, 32767)]
    [InlineData(-3.0, -32767)]
    [InlineData(0.5, 16384)]
    [InlineData(-0.25, -8192)]
    public void Samples_quantise_symmetrically_and_clamp_at_full_scale(double sample, short pcm) =>
        Assert.Equal(pcm, WavWriter.ToPcm(sample));

    [Fact]
    public void Encoded_length_matches_the_header()
    {
        var bytes = WavWriter.Encode([0.1, -0.1, 0.2]);
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(6, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(WavWriter.ToPcm(-0.1), BitConverter.ToInt16(bytes, 46));
    }
}
