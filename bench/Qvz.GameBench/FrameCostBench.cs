using System.Diagnostics;
using System.Globalization;
using Qvz.Bench;

namespace Qvz.GameBench;

/// <summary>
/// Every frame-cost figure in one run, side by side, each comparison one line ending with its ratio: the game's
/// animating play screen against the busy reference frame, its still screen against an empty raylib-cs window,
/// start-up and peak memory against the empty window, and the bytes allocated per frame headless and in the
/// window. Each window runs in a process of its own. Needs a display (run under xvfb-run).
/// </summary>
internal static class FrameCostBench
{
    private static readonly (ScreenMotion Motion, string Name)[] Motions =
    [
        (ScreenMotion.Typing, "a question typing in"),
        (ScreenMotion.Lights, "the lights chasing round the question"),
        (ScreenMotion.Ladder, "the prize ladder sliding out and back (laid out for a 4:3 window)"),
        (ScreenMotion.LockIn, "an answer locked in and revealed"),
        (ScreenMotion.Celebration, "the win's confetti and prize counting up over its card"),
        (ScreenMotion.FullRedraw, "the play screen redrawn in full every frame"),
    ];

    public static void Run(int startupRuns)
    {
        var here = AppContext.BaseDirectory;
        var bench = Path.Combine(here, "Qvz.Bench.dll");
        var self = Path.Combine(here, "Qvz.GameBench.dll");

        Console.WriteLine("frame cost, measured in this run (CPU is the process's, all threads; 600 frames at 60 fps after a warm-up)");
        var busy = Result(bench, "busy-reference");
        Console.WriteLine(Invariant($"  busy reference frame (gradient, 30 rounded rectangles, 40 texts by raw raylib calls): {busy.Cpu:F2} ms CPU/frame, {busy.Allocated:F0} bytes/frame"));
        foreach (var (motion, name) in Motions)
        {
            var r = Result(self, "screen", motion.ToString());
            Console.WriteLine(Invariant(
                $"  {name}: {r.Cpu:F2} ms CPU/frame, frame period median {r.WallMedian:F2} ms (p95 {r.WallP95:F2}), {r.Allocated:F0} bytes/frame, against busy reference {busy.Cpu:F2} ms: {r.Cpu / busy.Cpu:F2}x"));
        }

        var empty = Result(GameBuild.EmptyWindow(["cpu", "120", "600"]));
        var still = Result(self, "screen", nameof(ScreenMotion.Still));
        Console.WriteLine(Invariant($"  still play screen in the window: {still.Cpu:F2} ms CPU/frame, {still.Allocated:F0} bytes/frame, against empty window ({GameBuild.Kind}) {empty.Cpu:F2} ms: {still.Cpu / empty.Cpu:F2}x"));

        StartupBench.Compare(startupRuns);

        var data = Directory.CreateTempSubdirectory("qvz-memory-").FullName;
        try
        {
            var emptyPeak = PeakMemory.MegabytesOf(GameBuild.EmptyWindow(["--frames", "120"]));
            var gamePeak = PeakMemory.MegabytesOf(GameBuild.StartInfo(["--data-dir", data, "--frames", "120"]));
            Console.WriteLine(Invariant($"  peak resident memory of a 120-frame run of the {GameBuild.Kind}: {gamePeak:F1} MB against empty window ({GameBuild.Kind}) {emptyPeak:F1} MB: {gamePeak / emptyPeak:F2}x"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        // The headless benchmark names each case on one line and gives its allocation on a later one.
        var title = "";
        foreach (var line in Lines(bench, "headless").Select(l => l.Trim()))
        {
            if (line.EndsWith("):", StringComparison.Ordinal)) title = line[..line.LastIndexOf(" (", StringComparison.Ordinal)];
            else if (line.StartsWith("allocated", StringComparison.Ordinal)) Console.WriteLine($"  headless frame, {title}: {line["allocated".Length..].Trim()}");
        }
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private readonly record struct Figures(double Cpu, double WallMedian, double WallP95, double Allocated);

    private static Figures Result(string dll, params string[] args) => Result(GameBuild.Dotnet(dll, args));

    private static Figures Result(ProcessStartInfo info)
    {
        var line = Lines(info).LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"{Path.GetFileName(info.FileName)} {string.Join(' ', info.ArgumentList)} printed no result");
        double Field(string name)
        {
            foreach (var part in line.Split(' '))
                if (part.StartsWith(name + "=", StringComparison.Ordinal)) return double.Parse(part[(name.Length + 1)..], CultureInfo.InvariantCulture);
            throw new FormatException($"no {name} in: {line}");
        }
        return new Figures(Field("cpu_ms_per_frame"), Field("wall_median_ms"), Field("wall_p95_ms"), Field("alloc_bytes_per_frame"));
    }

    private static List<string> Lines(string dll, params string[] args) => Lines(GameBuild.Dotnet(dll, args));

    private static List<string> Lines(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        _ = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(info.FileName)} {string.Join(' ', info.ArgumentList)} ended with {process.ExitCode}");
        return lines;
    }
}
