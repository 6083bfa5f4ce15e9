using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Qvz.Bench;

namespace Qvz.ReleaseBench;

/// <summary>
/// The game and the reference window run in turn, each run with the same frames: process start to the first
/// presented frame (as each prints it), and the peak resident memory of a 120-frame run, read from the kernel's
/// record of it (VmHWM) while the process runs.
/// </summary>
internal static partial class Pairs
{
    public static void Compare(string what, int runs, Func<string, string[]> game, Func<string, string[]> reference)
    {
        // One unmeasured run each: the game's first launch copies its bank in, and the caches are filled.
        Measure(game("1"));
        Measure(reference("1"));
        var (gameStart, emptyStart, gameMemory, emptyMemory) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        for (var i = 0; i < runs; i++)
        {
            gameStart.Add(Measure(game("1")).FirstFrame);
            emptyStart.Add(Measure(reference("1")).FirstFrame);
            gameMemory.Add(Measure(game("120")).PeakMb);
            emptyMemory.Add(Measure(reference("120")).PeakMb);
        }
        var (gs, es, gm, em) = (Median(gameStart), Median(emptyStart), Median(gameMemory), Median(emptyMemory));
        Console.WriteLine(FormattableString.Invariant($"{what}: process start to first frame (median of {runs}): {gs:F0} ms against empty window {es:F0} ms: {gs / es:F2}x"));
        Console.WriteLine(FormattableString.Invariant($"{what}: peak resident memory over 120 frames (median of {runs}): {gm:F1} MB against empty window {em:F1} MB: {gm / em:F2}x"));
    }

    private static (double FirstFrame, double PeakMb) Measure(string[] command)
    {
        var info = new ProcessStartInfo(command[0], command[1..]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        var peak = PeakMemory.Follow(process);
        var match = FirstFrameLine().Match(output.Result);
        if (process.ExitCode != 0 || !match.Success)
            throw new InvalidOperationException($"{string.Join(' ', command)} ended with {process.ExitCode}:\n{output.Result}");
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), peak);
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    [GeneratedRegex(@"First frame shown (\d+) ms after process start")]
    private static partial Regex FirstFrameLine();
}
