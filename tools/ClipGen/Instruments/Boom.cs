using ClipGen.Synth;

namespace ClipGen.Instruments;

/// <summary>A sine whose pitch drops as it decays: kick drums, thumps, heartbeats and sub booms.</summary>
public static class Boom
{
    public static double[] Render(double startHz, double endHz, double sweepTau, double decayTau, double seconds)
    {
        var output = new double[Audio.Samples(seconds)];
        var osc = new Osc();
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SampleRate;
            double fade = Env.Rise(t, seconds - 0.02, seconds);
            output[i] = osc.Sine(Env.Glide(t, startHz, endHz, sweepTau)) * Env.Hit(t, 0.001, decayTau) * (1 - fade);
        }
        return output;
    }
}
