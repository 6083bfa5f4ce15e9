using System.Diagnostics;

namespace Qvz.WindowTests;

/// <summary>The tools' feed server, started on a free port of 127.0.0.1 and stopped at the end.</summary>
public sealed class FeedServerProcess : IDisposable
{
    private const string Ready = "Feed server listening on ";
    private readonly Process _process;

    public FeedServerProcess()
    {
        var info = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "FeedServer.dll"), "--port", "0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        _process = Process.Start(info)!;
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { } said || !said.StartsWith(Ready))
        {
            Dispose();
            throw new InvalidOperationException("the feed server did not start: " + _process.StandardError.ReadToEnd());
        }
        Endpoint = said[Ready.Length..];
        _ = _process.StandardOutput.ReadToEndAsync();
    }

    public string Endpoint { get; }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
