using Qvz.Desktop.Audio;
using Qvz.Desktop.Diagnostics;
using Qvz.Desktop.Fonts;
using Qvz.Desktop.Input;
using Qvz.Desktop.Os;
using Qvz.Desktop.Rendering;
using Qvz.Desktop.Text;
using Qvz.Desktop.Window;
using Qvz.Engine.Audio;
using Qvz.Engine.Core;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Http;
using Qvz.Engine.Platform;
using Qvz.Engine.Storage;
using Qvz.Engine.Time;
using Qvz.Platform.Ads;
using Raylib_cs;

namespace Qvz.Desktop;

/// <summary>Runs a scene in a raylib window until the window closes or the game quits.</summary>
public static class DesktopHost
{
    public const int FramesPerSecond = 60;

    /// <summary>
    /// Opens the window, builds the scene with build, runs it, and returns the exit code. Exceptions propagate.
    /// The desktop's own platform services are used, with what addServices puts in or in place of them.
    /// </summary>
    public static int Run(DesktopOptions options, DebugLog log, SettingsStore settings, Action<Scene> build,
        Func<PlatformServices, PlatformServices>? addServices = null)
    {
        var mainThread = new MainThreadQueue();
        using var http = new HttpLoader(Path.GetDirectoryName(settings.FilePath)!, log, mainThread, options.Http);
        var window = new RaylibWindowMode();
        var desktop = new PlatformServices { UrlOpener = new SystemUrlOpener(log), Http = http, Advertising = new SponsorBreakClient(options.Ads), Window = window };
        var platform = addServices?.Invoke(desktop) ?? desktop;
        RaylibLog.Install(log);
        // Rasterising the fonts, opening the sound device, building the scene and its first frame need no window:
        // they run while it opens.
        var prepared = Task.Run(() => Prepare(options, log, settings, platform, mainThread, build));
        var fonts = Task.Run(() => FontSet.Prepare(options.FontPath, FontLocator.ForThisMachine()));
        try
        {
            // Resizable, no vsync: the loop paces itself, and polls input while it waits.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow((int)Scene.DefaultCanvas.X, (int)Scene.DefaultCanvas.Y, options.Title);
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
            try
            {
                return RunWindow(options, log, settings, fonts.GetAwaiter().GetResult(), prepared, window);
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        finally
        {
            RaylibLog.Detach();
        }
    }

    private static (StopwatchClock, IAudioDevice, Scene) Prepare(DesktopOptions options, DebugLog log, SettingsStore settings, PlatformServices platform,
        MainThreadQueue mainThread, Action<Scene> build)
    {
        var clock = new StopwatchClock();
        var audio = RaylibAudioDevice.Open(clock, log);
        var seed = options.Seed ?? Environment.TickCount;
        var scene = new Scene(new SceneServices(clock, log, settings, new SeededRandom(seed), audio, platform) { MainThread = mainThread });
        build(scene);
        // The scene's first frame (every component's start, the bank opening among them) draws nothing, so it
        // runs here too; the window's first picture shows the scene as it stands after it.
        clock.Tick();
        scene.Frame();
        return (clock, audio, scene);
    }

    private static void LogStartup(DebugLog log)
    {
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        log.Write(FormattableString.Invariant($"First frame shown {since.TotalMilliseconds:F0} ms after process start"));
    }

    private static int RunWindow(DesktopOptions options, DebugLog log, SettingsStore settings, FontSet.Prepared preparedFonts,
        Task<(StopwatchClock, IAudioDevice, Scene)> prepared, RaylibWindowMode window)
    {
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(320, 180);
        ClickHook.TryInstall(log);
        var (clock, audio, scene) = prepared.GetAwaiter().GetResult();
        using var audioDevice = audio;
        using var fonts = preparedFonts.Finish(log);
        using var textures = new TextureCache(log);
        using var canvas = new CanvasTarget(Scene.DefaultCanvas);
        var renderer = new ViewRenderer(new RaylibCanvas(new SpritePainter(new ShapePainter(), textures), new TextPainter(fonts)));

        var loop = new FrameLoop(scene, clock, canvas, renderer, options.Frames, () => LogStartup(log), window);
        using (QuitSignals.Watch(() => loop.StopRequested = true)) loop.Run();

        scene.Quit();
        settings.Save();
        if (options.ScreenshotPath is not { } path) return 0;
        if (Screenshot.Save(canvas.Texture, path))
        {
            log.Write($"Screenshot saved: {Path.GetFullPath(path)}");
            return 0;
        }
        log.Write($"Screenshot could not be saved: {path}");
        return 1;
    }
}
