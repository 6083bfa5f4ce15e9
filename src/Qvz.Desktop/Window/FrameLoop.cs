using System.Numerics;
using Qvz.Desktop.Input;
using Qvz.Desktop.Rendering;
using Qvz.Engine.Core;
using Qvz.Engine.Time;
using Raylib_cs;

namespace Qvz.Desktop.Window;

/// <summary>
/// One frame: the clock ticks, the scene runs, the canvas is redrawn if the view tree changed and presented either
/// way, then the rest of the frame is waited out while input is polled.
/// </summary>
internal sealed class FrameLoop
{
    private readonly Scene _scene;
    private readonly StopwatchClock _clock;
    private readonly CanvasTarget _canvas;
    private readonly int? _frameLimit;
    private readonly InputPump _input;
    private readonly FramePacer _pacer = new(DesktopHost.FramesPerSecond);
    private readonly Action _draw;
    private readonly Action _poll;
    private readonly Func<double> _now;

    private readonly Action _firstFrameShown;
    private readonly RaylibWindowMode _window;

    public FrameLoop(Scene scene, StopwatchClock clock, CanvasTarget canvas, ViewRenderer renderer, int? frameLimit, Action firstFrameShown, RaylibWindowMode window)
    {
        _window = window;
        _firstFrameShown = firstFrameShown;
        _scene = scene;
        _clock = clock;
        _canvas = canvas;
        _frameLimit = frameLimit;
        _input = new InputPump(scene.Input);
        // Made once: the loop itself allocates nothing.
        _draw = () => renderer.Draw(scene);
        _poll = () =>
        {
            Raylib.PollInputEvents();
            _input.Collect();
        };
        _now = () => clock.Elapsed;
    }

    /// <summary>Set from any thread (a quit signal) to end the loop after the current frame.</summary>
    public volatile bool StopRequested;

    public void Run()
    {
        var frames = 0L;
        while (!Raylib.WindowShouldClose() && !_scene.QuitRequested && !StopRequested)
        {
            if (_input.FullscreenToggleRequested)
            {
                _input.FullscreenToggleRequested = false;
                _window.FullScreen = !_window.FullScreen;
            }
            _window.Apply();
            _clock.Tick();
            _scene.Frame();
            var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var box = Letterbox.Fit(window, _canvas.Size);
            _input.Letterbox = box;
            if (_scene.ConsumeChanged()) _canvas.Redraw(_draw);
            _canvas.Present(box, window);
            if (frames++ == 0) _firstFrameShown();
            _input.Collect();
            if (frames >= _frameLimit) break;
            _pacer.Wait(_now, _poll);
        }
    }
}
