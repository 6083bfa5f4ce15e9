namespace ClipGen;

public static class Audio
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double MidiToHz(double note) => 440 * DetMath.Exp2((note - 69) / 12);
}
