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
using Raylib_cs;

namespace Qvz.Desktop;

/// <summary>Runs a scene in a raylib window until the window closes or the game quits.</summary>
public static class DesktopHost
{
    public const int FramesPerSecond = 60;

    /// <summary>
    /// Opens the window, builds the scene with build, runs it, and returns the exit code. Exceptions propagate.
    /// The platform's services are those compose makes from the window's.
    /// </summary>
    public static int Run(DesktopOptions options, DebugLog log, SettingsStore settings, Func<WindowServices, PlatformServices> compose,
        Action<Scene> build) =>
        Run(options, () => new HostServices(log, settings, compose), build);

    /// <summary>
    /// Opens the window at once and, while it opens, on other threads: open makes the log and settings, the sound
    /// device opens, the fonts are rasterised, the scene is built and runs its first frame, and its first picture is
    /// drawn on the CPU; the window then shows that picture before OpenGL has drawn anything. Runs the scene until
    /// the window closes or the game quits, and returns the exit code. Exceptions propagate.
    /// </summary>
    public static int Run(DesktopOptions options, Func<HostServices> open, Action<Scene> build)
    {
        var trace = options.Trace;
        var windowThread = Environment.CurrentManagedThreadId;
        // Before any of the threads below allocates.
        MallocArenas.ShareOne();
        RaylibLog.Install();
        var services = Task.Run(open);
        var fonts = Task.Run(() =>
        {
            var faces = FontSet.Prepare(options.FontPath, FontLocator.ForThisMachine(options.OwnFontPath), trace);
            trace.Mark("fonts rasterised");
            return faces;
        });
        var clock = new StopwatchClock();
        var audio = Task.Run(() =>
        {
            var device = RaylibAudioDevice.Open(clock, () => services.GetAwaiter().GetResult().Log);
            trace.Mark("audio device opened");
            return device;
        });
        var prepared = Task.Run(() => Prepare(options, services.GetAwaiter().GetResult(), windowThread, clock, audio, fonts, build));
        try
        {
            // Resizable, no vsync: the loop paces itself, and polls input while it waits.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            trace.Mark("window opening");
            Raylib.InitWindow((int)Scene.DefaultCanvas.X, (int)Scene.DefaultCanvas.Y, options.Title);
            trace.Mark("window open");
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
            try
            {
                return RunWindow(options, prepared.GetAwaiter().GetResult());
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

    /// <summary>All that start-up makes off the window's thread.</summary>
    private sealed record Prepared(HostServices Services, StopwatchClock Clock, IAudioDevice Audio, HttpLoader Http, RaylibWindowMode Window,
        Scene Scene, FontSet.Prepared Fonts, LabelLayoutCache? Layouts, FirstPicture? Picture);

    private static Prepared Prepare(DesktopOptions options, HostServices services, int windowThread, StopwatchClock clock,
        Task<IAudioDevice> opening, Task<FontSet.Prepared> fonts, Action<Scene> build)
    {
        var trace = options.Trace;
        var log = services.Log;
        RaylibLog.Attach(log);
        var mainThread = new MainThreadQueue();
        var http = new HttpLoader(Path.GetDirectoryName(services.Settings.FilePath)!, log, mainThread, options.Http);
        var window = new RaylibWindowMode();
        var platform = services.Compose(new WindowServices(new SystemUrlOpener(log, mainThread), new RaylibClipboard(log, windowThread), http, window));
        var seed = options.Seed ?? Environment.TickCount;
        var audio = opening.GetAwaiter().GetResult();
        var scene = new Scene(new SceneServices(clock, log, services.Settings, new SeededRandom(seed), audio, platform) { MainThread = mainThread });
        build(scene);
        // The static layers are drawn while the scene runs its first frame (every component's start, the bank
        // opening among them), which draws nothing; the window's first picture shows the scene as it stands after it.
        var layers = Task.Run<(FontSet.Prepared, LabelLayoutCache?, List<(SceneObject, LayerKey, Picture)>)>(() =>
        {
            var faces = fonts.GetAwaiter().GetResult();
            if (faces.Set is not { } set) return (faces, null, []);
            var layouts = new LabelLayoutCache(set);
            try
            {
                var copies = FirstPicture.DrawLayers(scene, set, layouts);
                trace.Mark("static layers drawn on the CPU");
                return (faces, layouts, copies);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Write("Static layers not drawn on the CPU: " + e.Message);
                return (faces, layouts, []);
            }
        });
        clock.Tick();
        scene.Frame();
        trace.Mark("scene's first frame run");
        // The picture is drawn from the scene as it stands now; damage counts from here.
        scene.TakeDamage();
        var (faces, layouts, copies) = layers.GetAwaiter().GetResult();
        if (faces.Set is not { } set) return new Prepared(services, clock, audio, http, window, scene, faces, null, null);
        FirstPicture? picture = null;
        try
        {
            picture = FirstPicture.TryDraw(scene, set, layouts!, copies);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A picture that cannot be made on the CPU is only a slower start: OpenGL draws the first frame.
            log.Write("First picture not drawn on the CPU: " + e.Message);
        }
        trace.Mark(picture is null ? "no first picture drawn on the CPU" : "first picture drawn on the CPU");
        return new Prepared(services, clock, audio, http, window, scene, faces, layouts, picture);
    }

    private static void LogStartup(DebugLog log, StartupTrace trace)
    {
        trace.Mark("first frame presented");
        trace.Print(Console.Out);
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        log.Write(FormattableString.Invariant($"First frame shown {since.TotalMilliseconds:F0} ms after process start"));
    }

    private static unsafe int RunWindow(DesktopOptions options, Prepared prepared)
    {
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(320, 180);
        var trace = options.Trace;
        var (log, settings) = (prepared.Services.Log, prepared.Services.Settings);
        var scene = prepared.Scene;
        trace.Mark("scene ready on the window's thread");
        using var audioDevice = prepared.Audio;
        using var http = prepared.Http;
        var picture = prepared.Picture;
        // The first picture's bands are drawn: from here only this thread lays labels out.
        if (prepared.Layouts is { } layouts) layouts.OneThread = true;
        using var canvas = picture is null ? new CanvasTarget(Scene.DefaultCanvas) : new CanvasTarget(Scene.DefaultCanvas, picture.Canvas.Pixels);
        // Each copy on the CPU is freed as soon as the driver holds it, so that no two stand beside their textures.
        picture?.Canvas.Dispose();
        // With the picture taken the glyph atlas can wait until OpenGL first draws; without, it is needed now.
        using var fonts = canvas.TookPixels ? prepared.Fonts.Set! : prepared.Fonts.Finish(log);
        using var textures = new TextureCache(log);
        using var canvasDrawing = new RaylibCanvas(fonts, textures, Scene.DefaultCanvas, prepared.Layouts);
        var renderer = new ViewRenderer(canvasDrawing);
        var loop = new FrameLoop(scene, prepared.Clock, canvas, renderer, options.Frames, () =>
        {
            LogStartup(log, trace);
            // Decoding the icon's pictures would delay the first frame; nobody sees it a frame later.
            WindowIcon.Apply(options.IconPaths, log);
        }, prepared.Window, options.ShowDamage);
        trace.Mark("canvas made");
        if (canvas.TookPixels)
        {
            loop.ShowPicture();
            prepared.Fonts.Report(log);
            loop.BeforeFirstDraw = () =>
            {
                fonts.Atlas?.Upload();
                fonts.Atlas?.ReleasePixels();
            };
        }
        // Without the picture OpenGL draws the first frame, all of it.
        else scene.MarkChanged();
        picture?.Dispose();
        ClickHook.TryInstall(log);
        using (QuitSignals.Watch(() => loop.StopRequested = true, settings.Save, log)) loop.Run();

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
