using System.Diagnostics;
using System.Text;

namespace Qvz.WindowTests;

/// <summary>
/// The game in a real window on a display of its own, driven as a player drives it: keys, quick clicks and typing,
/// with waits on what the game logs and on what the screen shows in place of fixed pauses. A wait that runs out, or
/// a game that ends while one is waited on, fails with the console's last lines and a last picture of the window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>How long a wait may take: generous, for a busy CI machine.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    // How long a screen stays the same before it counts as at rest: longer than any frame the game takes to draw.
    private static readonly TimeSpan Rest = TimeSpan.FromMilliseconds(300);

    private readonly VirtualDisplay _display;
    private readonly bool _ownsDisplay;
    private readonly Process _game;
    private readonly StringBuilder _output = new();
    private readonly Lock _lock = new();
    private readonly Action? _afterwards;
    private string? _window;

    private GameWindow(VirtualDisplay? display, string file, IEnumerable<string> args, IDictionary<string, string?>? env,
        string? workingDirectory, string? dataDir, string? screenshot, Action? afterwards)
    {
        (_ownsDisplay, _display) = display is null ? (true, new VirtualDisplay()) : (false, display);
        (DataDir, Screenshot, _afterwards) = (dataDir, screenshot, afterwards);
        var info = _display.StartInfo(file, args, env);
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        _game = new Process { StartInfo = info };
        _game.OutputDataReceived += (_, e) => Keep(e.Data);
        _game.ErrorDataReceived += (_, e) => Keep(e.Data);
        _game.Start();
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Qvz.dll");

    /// <summary>The data folder the game was given, when it was given one.</summary>
    public string? DataDir { get; }

    /// <summary>Where the game saves its last frame on quitting, when it was asked to.</summary>
    public string? Screenshot { get; }

    /// <summary>Everything the game wrote to its console so far: its log lines among them.</summary>
    public string Output
    {
        get
        {
            lock (_lock) return _output.ToString();
        }
    }

    public string PlayerLog => DataDir is { } data && File.Exists(Path.Combine(data, "player.log")) ? File.ReadAllText(Path.Combine(data, "player.log")) : "";

    public bool HasExited => _game.HasExited;

    /// <summary>
    /// Starts the game built beside the tests. With readOnlyData it gets a data folder it may not write; with asPlayer
    /// it runs as an ordinary user (<see cref="OrdinaryUser"/>), who owns the data folder and the screenshot's folder.
    /// </summary>
    /// <param name="gameDll">The game to run, when not the one built beside the tests (a copy put elsewhere).</param>
    public static GameWindow Start(string dataDir, string screenshot, IEnumerable<string> gameArgs, IDictionary<string, string?>? env = null,
        bool readOnlyData = false, string? gameDll = null, bool asPlayer = false)
    {
        IEnumerable<string> command = ["dotnet", gameDll ?? GameDll, "--data-dir", dataDir, "--screenshot", screenshot, .. gameArgs];
        Action? afterwards = null;
        if (asPlayer)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(screenshot))!;
            Directory.CreateDirectory(dataDir);
            OrdinaryUser.Own(dataDir);
            OrdinaryUser.Own(folder);
            // A test's own folder is made for its owner alone; the player has to reach into it.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, File.GetUnixFileMode(folder) | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            command = OrdinaryUser.Wrap(Path.Combine(folder, "home"), command);
        }
        if (readOnlyData)
        {
            Directory.CreateDirectory(dataDir);
            if (Environment.IsPrivilegedProcess)
                // Root writes anywhere, so it gets a read-only mount of the folder in a mount namespace of its own.
                command = ["unshare", "-m", "sh", "-c", "mount --bind \"$1\" \"$1\" && mount -o remount,ro,bind \"$1\" && shift && exec \"$@\"", "sh", dataDir, .. command];
            else
            {
                Tool("chmod", "-R", "a-w", dataDir);
                afterwards = () => Tool("chmod", "-R", "u+w", dataDir);
            }
        }
        var list = command.ToList();
        return new GameWindow(null, list[0], list.Skip(1), env, null, dataDir, screenshot, afterwards);
    }

    /// <summary>Starts any build of the game (a package's launcher, Wine with the Windows build), on a display of its own or the one given.</summary>
    public static GameWindow Launch(string file, IEnumerable<string> args, IDictionary<string, string?>? env = null,
        string? workingDirectory = null, VirtualDisplay? display = null) =>
        new(display, file, args, env, workingDirectory, null, null, null);

    /// <summary>Why windows cannot be tested here, or null when they can.</summary>
    public static string? Unavailable() => VirtualDisplay.Unavailable() ?? (OnPath("xdotool") && OnPath("xwd") ? null : "xdotool and xwd (x11-apps) are needed to drive and look at the window");

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>Waits for the game's window to show its first picture, and gives it the keyboard (there is no window manager).</summary>
    public string Focus()
    {
        if (_window is not null) return _window;
        // A window that goes while xdotool looks (Wine makes and drops some) adds an X error to what it says.
        var found = Until(() => _display.Run("xdotool", ["search", "--onlyvisible", "--name", "QVZ Quiz"]).Output.Split('\n')
            .FirstOrDefault(l => l.Length > 0 && l.All(char.IsAsciiDigit)), "the game's window", Patience * 2);
        _display.Run("xdotool", ["windowfocus", "--sync", found]);
        _window = found;
        WaitForScreen(shot => shot.DistinctColours() > 50, "the first picture in the window");
        return found;
    }

    /// <summary>The times-th console line that holds the text, once the game has written it.</summary>
    public string WaitForLog(string text, int times = 1, TimeSpan? timeout = null) =>
        Until(() => Lines().Where(l => l.Contains(text, StringComparison.Ordinal)).Skip(times - 1).FirstOrDefault(),
            times == 1 ? $"the log line \"{text}\"" : $"the log line \"{text}\" {times} times", timeout ?? Patience);

    public void WaitForLog(Func<IReadOnlyList<string>, bool> done, string what, TimeSpan? timeout = null) =>
        Until(() => done(Lines()) ? "" : null, what, timeout ?? Patience);

    /// <summary>Waits on what the game does outside its window and its log: a file a program it started writes, the clipboard.</summary>
    public void WaitFor(Func<bool> done, string what, TimeSpan? timeout = null) => Until(() => done() ? "" : null, what, timeout ?? Patience);

    /// <summary>Whether the log holds the line so many times within the time: for input whose outcome is not known beforehand.</summary>
    public bool SeesLog(string text, int times, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (Count(text) < times)
        {
            if (clock.Elapsed > within || _game.HasExited) return false;
            Thread.Sleep(Poll);
        }
        return true;
    }

    /// <summary>Whether the window shows it within the time: for input whose outcome is not known beforehand.</summary>
    public bool SeesScreen(Func<XwdImage, bool> shows, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (!shows(Capture()))
        {
            if (clock.Elapsed > within || _game.HasExited) return false;
            Thread.Sleep(Poll);
        }
        return true;
    }

    /// <summary>Presses a key and waits for the window to show something else: for overlays the log does not mark.</summary>
    public void KeyAndAwaitChange(string key, string what)
    {
        var before = Capture();
        Key(key);
        WaitForScreen(s => before.Differing(s) > 200, what);
    }

    /// <summary>How many console lines so far hold the text.</summary>
    public int Count(string text) => Lines().Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>The first picture of the window that shows what is waited for.</summary>
    public XwdImage WaitForScreen(Func<XwdImage, bool> shows, string what, TimeSpan? timeout = null) =>
        Until(() => Capture() is var shot && shows(shot) ? shot : null, what, timeout ?? Patience);

    /// <summary>
    /// The first picture that shows what is waited for and, in the area given (the whole window without one), has
    /// not changed for a while: a screen that has come to rest. A view still scaling or fading in is not where a
    /// pointer or a key reaches it yet. Two pictures in a row are not enough: a game busy loading draws no frame
    /// between them.
    /// </summary>
    public XwdImage WaitForStill(Func<XwdImage, bool> shows, string what, (int X, int Y, int Width, int Height)? area = null, TimeSpan? timeout = null)
    {
        XwdImage? last = null;
        var changed = Stopwatch.StartNew();
        return WaitForScreen(s =>
        {
            if (last is null || last.Differing(s, area) != 0) changed.Restart();
            last = s;
            return changed.Elapsed >= Rest && shows(s);
        }, what + ", at rest", timeout);
    }

    /// <summary>What the window shows now.</summary>
    public XwdImage Capture() => XwdImage.From(_display.Bytes("xwd", "-silent", "-id", Focus()));

    public void Key(params string[] keys) => Xdotool(["key", .. keys]);

    public void Type(string text) => Xdotool(["type", "--delay", "80", text]);

    /// <summary>A quick click: press and release with nothing between them.</summary>
    public void Click(int x, int y) => Xdotool(["mousemove", "--window", Focus(), x.ToString(), y.ToString(), "click", "1"]);

    /// <summary>Runs a tool on the game's display (xclip, xprop).</summary>
    public (int ExitCode, string Output) Run(string file, params string[] args) => _display.Run(file, args);

    /// <summary>Quits the game, and fails with what went before unless it ends cleanly.</summary>
    public void QuitCleanly()
    {
        var code = Quit();
        if (code != 0) Assert.Fail(Describe($"the game ended with code {code} after the quit signal"));
    }

    /// <summary>Waits for the game to end by itself, and fails with what went before unless it ends cleanly.</summary>
    public void EndsCleanly()
    {
        var code = WaitForExit();
        if (code != 0) Assert.Fail(Describe($"the game ended with code {code}"));
    }

    /// <summary>Asks the game to quit the way closing its window does, and gives its exit code.</summary>
    public int Quit()
    {
        // The game may end by itself meanwhile: a signal that finds no process is no failure.
        if (!_game.HasExited)
            using (var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", _game.Id.ToString()]) { RedirectStandardError = true })!)
                kill.WaitForExit();
        return WaitForExit();
    }

    /// <summary>The game's exit code once it has ended by itself.</summary>
    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!_game.WaitForExit(timeout ?? Patience * 4)) throw new TimeoutException(Describe("the game did not end"));
        _game.WaitForExit();
        return _game.ExitCode;
    }

    /// <summary>What went before a failure: the console's last lines, and where a last picture of the window is kept.</summary>
    public string Describe(string what)
    {
        var picture = "";
        try
        {
            var kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "qvz-window-failures")).FullName;
            var path = Path.Combine(kept, $"{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            if (!_game.HasExited && _window is not null) Capture().SavePng(path);
            else if (Screenshot is not null && File.Exists(Screenshot)) File.Copy(Screenshot, path);
            else path = "none: the window is gone and left no screenshot";
            picture = "last picture of the window: " + path;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException)
        {
            picture = "no last picture: " + e.Message;
        }
        var lines = Lines();
        return $"{what}\n{picture}\n{(_game.HasExited ? $"the game ended with code {_game.ExitCode}" : "the game runs")}; its console's last lines:\n"
            + string.Join('\n', lines.Skip(Math.Max(0, lines.Count - 60)));
    }

    public void Dispose()
    {
        if (!_game.HasExited) _game.Kill(entireProcessTree: true);
        _game.WaitForExit();
        _game.Dispose();
        _afterwards?.Invoke();
        if (_ownsDisplay) _display.Dispose();
    }

    private List<string> Lines()
    {
        lock (_lock) return [.. _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (_lock) _output.Append(line).Append('\n');
    }

    private void Xdotool(string[] args)
    {
        Focus();
        var (code, said) = _display.Run("xdotool", args);
        if (code != 0) throw new InvalidOperationException(Describe($"xdotool {string.Join(' ', args)} failed: {said}"));
    }

    // Polls until the probe gives something; fails at once when the game has ended, since nothing will change then.
    private T Until<T>(Func<T?> probe, string what, TimeSpan timeout) where T : class
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var exited = _game.HasExited;
            if (probe() is { } found) return found;
            if (exited) throw new TimeoutException(Describe($"the game ended while waiting for {what}"));
            if (clock.Elapsed > timeout) throw new TimeoutException(Describe($"waited {timeout.TotalSeconds:F0} s for {what}"));
            Thread.Sleep(Poll);
        }
    }

    private static void Tool(string file, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true })!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)}: {errors}");
    }
}
