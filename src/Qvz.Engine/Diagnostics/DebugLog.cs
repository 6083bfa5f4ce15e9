namespace Qvz.Engine.Diagnostics;

/// <summary>Plain log lines to standard output and to player.log in the data folder.</summary>
public sealed class DebugLog : IDisposable
{
    private readonly TextWriter? _console;
    private readonly StreamWriter? _file;
    private readonly List<string>? _memory;
    private readonly Lock _lock = new();

    public DebugLog(TextWriter? console, string? dataDir, bool keepLines = false)
    {
        _console = console;
        if (keepLines) _memory = [];
        if (dataDir is null) return;
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, "player.log");
        if (File.Exists(path)) File.Move(path, Path.Combine(dataDir, "player-prev.log"), overwrite: true);
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>Every line written so far, when the log was made to keep them (tests).</summary>
    public IReadOnlyList<string> Lines => _memory ?? (IReadOnlyList<string>)[];

    public event Action<string>? LineWritten;

    /// <summary>Safe from any thread: native libraries report from their own threads, and start-up work runs beside the window's.</summary>
    public void Write(string line)
    {
        lock (_lock)
        {
            _memory?.Add(line);
            _console?.WriteLine(line);
            _file?.WriteLine(line);
        }
        LineWritten?.Invoke(line);
    }

    public void Dispose() => _file?.Dispose();
}
