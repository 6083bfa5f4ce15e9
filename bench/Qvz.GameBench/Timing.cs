using System.Diagnostics;

namespace Qvz.GameBench;

internal static class Timing
{
    /// <summary>Runs the action once per sample after a warm-up and returns the sorted times in microseconds.</summary>
    public static double[] Sample(int samples, Action<int> action)
    {
        for (var i = 0; i < Math.Min(200, samples); i++) action(i);
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return times;
    }

    public static double Median(double[] sorted) => sorted[sorted.Length / 2];

    public static double P95(double[] sorted) => sorted[(int)(sorted.Length * 0.95)];

    public static string Describe(double[] sorted) => $"median {Median(sorted),8:F1} µs   p95 {P95(sorted),8:F1} µs";
}
