using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Qvz.Engine.Diagnostics;
using Raylib_cs;

namespace Qvz.Desktop.Diagnostics;

/// <summary>
/// raylib's own messages: warnings and errors go to the debug log and the chatty information lines are dropped,
/// except inside Capture, which collects every line instead (the audio device describes itself that way, and
/// says what failed without a second log line). raylib keeps one global callback, so this bridge is global too;
/// a capture collects only the lines of the thread that asked for it.
/// </summary>
internal static unsafe class RaylibLog
{
    private static DebugLog? _log;
    // Per thread: the sound device opens on one thread while the window opens on another.
    [ThreadStatic]
    private static List<string>? _capture;

    private static readonly List<string> Waiting = [];
    private static readonly Lock WaitingLock = new();

    /// <summary>Takes raylib's messages from now on; those that come before the log is attached wait for it.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogCallback(&OnMessage);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    public static void Attach(DebugLog log)
    {
        lock (WaitingLock)
        {
            _log = log;
            foreach (var line in Waiting) log.Write(line);
            Waiting.Clear();
        }
    }

    public static void Detach() => _log = null;

    private static void Write(string line)
    {
        if (_log is { } log)
        {
            log.Write(line);
            return;
        }
        lock (WaitingLock)
        {
            if (_log is { } attached) attached.Write(line);
            else Waiting.Add(line);
        }
    }

    /// <summary>Runs the action with information lines on and returns every line raylib wrote meanwhile, logging none.</summary>
    public static List<string> Capture(Action action)
    {
        var lines = new List<string>();
        _capture = lines;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            action();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _capture = null;
        }
        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // An exception must not cross back into native code.
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            if (_capture is not null) _capture.Add(message);
            else if (level >= (int)TraceLogLevel.Warning) Write("raylib: " + message);
        }
        catch (Exception)
        {
        }
    }
}
