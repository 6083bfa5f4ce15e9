using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Qvz.Bench;

/// <summary>
/// CPU per frame at 60 fps of an empty raylib window and of the desktop host on a still screen, each in a process
/// of its own started from here, and their ratio; then, for reference, the same screen redrawn every frame.
/// </summary>
internal static class WindowBench
{
    public const int Warmup = 120;
    public const int Frames = 600;

    public static int Run()
    {
        var empty = Child("window-empty");
        var host = Child("window-host");
        var redraw = Child("window-host-redraw");
        if (empty is null || host is null || redraw is null) return 1;
        Console.WriteLine($"window: {Frames} frames at 60 fps after {Warmup} warm-up frames, process CPU time (all threads)");
        Console.WriteLine($"  empty raylib window    {empty.Value.Cpu:F2} ms CPU/frame  (wall {empty.Value.Wall:F2} ms/frame, {empty.Value.Allocated:F0} bytes/frame allocated)");
        Console.WriteLine($"  desktop host showcase  {host.Value.Cpu:F2} ms CPU/frame  (wall {host.Value.Wall:F2} ms/frame, {host.Value.Allocated:F0} bytes/frame allocated)");
        Console.WriteLine($"  ratio host/empty       {host.Value.Cpu / empty.Value.Cpu:F2}x");
        Console.WriteLine($"  for reference, the showcase redrawn every frame: {redraw.Value.Cpu:F2} ms CPU/frame (wall {redraw.Value.Wall:F2} ms/frame)");
        return 0;
    }

    private static (double Cpu, double Wall, double Allocated)? Child(string mode)
    {
        var line = RunSelf(mode);
        if (line is null) return null;
        double Number(string name) => double.Parse(Field(line, name), CultureInfo.InvariantCulture);
        return (Number("cpu_ms_per_frame"), Number("wall_ms_per_frame"), Number("alloc_bytes_per_frame"));
    }

    private static string Field(string line, string name)
    {
        foreach (var part in line.Split(' '))
            if (part.StartsWith(name + "=", StringComparison.Ordinal)) return part[(name.Length + 1)..];
        throw new FormatException($"no {name} in: {line}");
    }

    // Runs this program again in another mode and returns its RESULT line.
    private static string? RunSelf(string mode)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add(mode);
        using var child = Process.Start(start)!;
        string? result = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("RESULT ", StringComparison.Ordinal)) result = line;
        child.WaitForExit();
        if (child.ExitCode == 0 && result is not null) return result;
        Console.Error.WriteLine($"{mode} failed (exit {child.ExitCode})");
        return null;
    }
}
