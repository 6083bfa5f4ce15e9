using System.Diagnostics;

namespace Qvz.WindowTests;

/// <summary>A private PulseAudio server with a null sink, so a machine without a sound card still has a device to play to and record from.</summary>
public sealed class NullSink : IDisposable
{
    private readonly TempDir _dir = new();
    private Process? _recorder;

    public NullSink()
    {
        Directory.CreateDirectory(_dir.File("home"));
        var runtime = Directory.CreateDirectory(_dir.File("run")).FullName;
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment = new Dictionary<string, string> { ["HOME"] = _dir.File("home"), ["XDG_RUNTIME_DIR"] = runtime };
        Exec("pulseaudio", "--daemonize=yes", "--exit-idle-time=-1", "-n",
            "--load=module-null-sink sink_name=nullsink", "--load=module-native-protocol-unix auth-anonymous=1");
    }

    public static string? Unavailable() =>
        new[] { "pulseaudio", "parecord", "sox" }.FirstOrDefault(t => !GameWindow.OnPath(t)) is { } missing ? missing + " is not installed" : null;

    public Dictionary<string, string> Environment { get; }

    public string Recording => _dir.File("rec.wav");

    public void StartRecording() => _recorder = Start("parecord", "--latency-msec=20", "-d", "nullsink.monitor", "--file-format=wav",
        "--channels=1", "--rate=44100", "--format=s16le", Recording);

    public void StopRecording()
    {
        if (_recorder is null) return;
        _recorder.Kill();
        _recorder.WaitForExit();
        _recorder = null;
    }

    /// <summary>The RMS amplitude (0 to 1) of the recording between two times, as sox measures it.</summary>
    public double RmsBetween(double from, double to)
    {
        var sox = Start("sox", Recording, "-n", "trim", from.ToString(System.Globalization.CultureInfo.InvariantCulture),
            (to - from).ToString(System.Globalization.CultureInfo.InvariantCulture), "stat");
        var report = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        var line = report.Split('\n').First(l => l.StartsWith("RMS     amplitude"));
        return double.Parse(line.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        StopRecording();
        try { Exec("pulseaudio", "--kill"); }
        catch (InvalidOperationException) { }
        _dir.Dispose();
    }

    private void Exec(string tool, params string[] args)
    {
        using var p = Start(tool, args);
        p.WaitForExit(10_000);
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} failed: {p.StandardError.ReadToEnd()}");
    }

    private Process Start(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool, args) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var (k, v) in Environment) info.Environment[k] = v;
        return Process.Start(info)!;
    }
}
