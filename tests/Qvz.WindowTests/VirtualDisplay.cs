using System.Diagnostics;

namespace Qvz.WindowTests;

/// <summary>
/// An Xvfb server of its own: it picks a free display number itself and says which, so that no two tests race
/// for one. It listens on its local socket only and takes no cookie, so an ordinary user's program reaches it too.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    public VirtualDisplay(string screen = "1280x720x24")
    {
        var info = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", screen])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        _server = Process.Start(info)!;
        var errors = _server.StandardError.ReadToEndAsync();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { } number || !int.TryParse(number, out _))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start: " + errors.Result);
        }
        Name = ":" + number.Trim();
    }

    /// <summary>The DISPLAY value of this server.</summary>
    public string Name { get; }

    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run on Linux under Xvfb";
        return GameWindow.OnPath("Xvfb") ? null : "Xvfb is not installed";
    }

    /// <summary>Runs a program on this display to its end and gives its exit code and all it wrote.</summary>
    public (int ExitCode, string Output) Run(string file, IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 60)
    {
        using var process = Process.Start(StartInfo(file, args, env))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not end within {timeoutSeconds} s");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>What the program's standard output gave, as bytes (a window dump).</summary>
    public byte[] Bytes(string file, params string[] args)
    {
        using var process = Process.Start(StartInfo(file, args, null))!;
        using var bytes = new MemoryStream();
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} failed ({process.ExitCode}): {errors.Result}");
        return bytes.ToArray();
    }

    public ProcessStartInfo StartInfo(string file, IEnumerable<string> args, IDictionary<string, string?>? env)
    {
        var info = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Name;
        info.Environment.Remove("XAUTHORITY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (env is not null)
            foreach (var (k, v) in env)
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
        return info;
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
