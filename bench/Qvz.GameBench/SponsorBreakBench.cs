using System.Diagnostics;
using System.Globalization;
using Qvz.Bench;
using Qvz.Quiz.Screens;
using Qvz.Desktop;
using Qvz.Engine.Core;
using Qvz.Engine.Hosting;
using Qvz.Engine.Platform;
using Qvz.Quiz.Game;
using Qvz.Platform.Ads;
using Qvz.Quiz.QuestionBank;

namespace Qvz.GameBench;

/// <summary>
/// Breaks of the default length, one after another, over the play screen against the play screen alone: headless
/// frame time, allocations and how many frames change the view tree; then, in the window, process CPU per frame
/// while one break runs (run under xvfb-run).
/// </summary>
internal static class SponsorBreakBench
{
    private const int Warmup = 600;
    private const int Frames = 3000;

    // The default break; the next one loads at once.
    private static readonly SponsorBreakSettings Breaks = new() { InitSeconds = 0, LoadSeconds = 0 };

    public static void Run()
    {
        Console.WriteLine($"sponsor break of {Breaks.BreakSeconds} s, headless: {Frames} frames of 1/60 s after {Warmup} warm-up frames, the real scene");
        Headless("play screen, question typed in", withBreak: false);
        Headless("play screen with breaks one after another", withBreak: true);
        var still = Child("sponsor-break-window", "still");
        var up = Child("sponsor-break-window", "break");
        if (still is null || up is null) return;
        Console.WriteLine("sponsor break, window: the frames of one break after its first 10, at 60 fps, process CPU time (all threads)");
        Console.WriteLine($"  play screen                     {still}");
        Console.WriteLine($"  play screen with the break up   {up}");
    }

    /// <summary>The child process: the game in the window, measured once the play screen (and the break, when asked) is up.</summary>
    public static int Window(string what)
    {
        using var data = new BenchData();
        var paths = new AppPaths(data.Dir, AppPaths.DefaultAssetsDir);
        var options = new DesktopOptions { Title = "break bench" };
        return DesktopHost.Run(options, data.Log, data.Settings, window => BenchPlatform.Of(window, new SponsorBreakClient(Breaks)), scene =>
        {
            var ui = MainScene.Build(scene, paths);
            scene.CreateObject("meter").AddComponent(new Meter(ui, what == "break"));
        });
    }

    private static void Headless(string title, bool withBreak)
    {
        var root = Directory.CreateTempSubdirectory("qvz-break-bench-").FullName;
        try
        {
            using var host = new HeadlessHost(root, advertising: new SponsorBreakClient(Breaks));
            var ui = MainScene.Build(host.Scene, new AppPaths(root, AppPaths.DefaultAssetsDir));
            host.Step();
            ui.Button_Play();
            host.Run(3);
            if (withBreak) KeepBreaking(host.Scene.Platform.Advertising);
            for (var i = 0; i < Warmup; i++) host.Step();

            host.Scene.ConsumeChanged();
            var changed = 0;
            var times = new double[Frames];
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                if (host.Scene.ConsumeChanged()) changed++;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            Array.Sort(times);
            Console.WriteLine($"  {title}:");
            Console.WriteLine($"    frame        {Timing.Describe(times)}");
            Console.WriteLine($"    allocated    {allocated / (double)Frames:F1} bytes/frame");
            Console.WriteLine($"    changed      {changed} of {Frames} frames ({100.0 * changed / Frames:F0}%)");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // Initialise, then load and show again each time a break ends.
    private static void KeepBreaking(IAdvertisingClient client)
    {
        void Next(ShowResult _) => client.RewardedVideo.Load(_ => client.RewardedVideo.Show(Next));
        client.Initialize(_ => Next(default));
    }

    private static string? Child(string mode, string what)
    {
        var self = Path.Combine(AppContext.BaseDirectory, "Qvz.GameBench.dll");
        var start = new ProcessStartInfo("dotnet", [self, mode, what]) { RedirectStandardOutput = true };
        using var child = Process.Start(start)!;
        string? result = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("RESULT ", StringComparison.Ordinal)) result = line;
        child.WaitForExit();
        if (child.ExitCode == 0 && result is not null) return Describe(result);
        Console.Error.WriteLine($"{mode} {what} failed (exit {child.ExitCode})");
        return null;
    }

    private static string Describe(string result)
    {
        double Field(string name) => double.Parse(result.Split(' ').First(p => p.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return FormattableString.Invariant($"{Field("cpu_ms_per_frame"):F2} ms CPU/frame (wall {Field("wall_ms_per_frame"):F2} ms/frame, {Field("alloc_bytes_per_frame"):F0} bytes/frame allocated, {Field("frames"):F0} frames)");
    }

    private sealed class Meter(UIController ui, bool withBreak) : Component
    {
        // A break of 5 s: its first 4 s are measured, not the callbacks of its end.
        private const int StartAt = 70, StillFrames = 300, BreakFrames = 240;

        private int _frame;
        private int _measured;
        private bool _ended;
        private TimeSpan _cpu;
        private long _wall;
        private long _allocated;

        protected override void Update()
        {
            _frame++;
            if (_frame == 2) ui.Button_Play();
            if (_frame == StartAt - 10 && withBreak)
            {
                var client = Scene.Platform.Advertising;
                client.Initialize(_ => client.RewardedVideo.Load(_ => client.RewardedVideo.Show(_ => _ended = true)));
            }
            if (_frame == StartAt)
            {
                _cpu = Cpu();
                _wall = Stopwatch.GetTimestamp();
                _allocated = GC.GetAllocatedBytesForCurrentThread();
            }
            if (_frame <= StartAt) return;
            _measured++;
            if (withBreak ? !_ended && _measured < BreakFrames : _measured < StillFrames) return;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocated;
            Console.WriteLine(FormattableString.Invariant(
                $"RESULT cpu_ms_per_frame={(Cpu() - _cpu).TotalMilliseconds / _measured:F3} wall_ms_per_frame={Stopwatch.GetElapsedTime(_wall).TotalMilliseconds / _measured:F3} alloc_bytes_per_frame={allocated / (double)_measured:F0} frames={_measured}"));
            Scene.RequestQuit();
        }

        private static TimeSpan Cpu()
        {
            using var self = Process.GetCurrentProcess();
            return self.TotalProcessorTime;
        }
    }
}
