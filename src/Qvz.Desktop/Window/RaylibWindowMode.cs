using Qvz.Engine.Platform;
using Raylib_cs;

namespace Qvz.Desktop.Window;

/// <summary>
/// Full screen for the window, as a borderless window over the whole screen. The game may ask from any thread (its
/// first frame runs beside the window's opening); raylib is asked on the main thread, before the next frame.
/// </summary>
internal sealed class RaylibWindowMode : IWindowMode
{
    private volatile bool _wanted;
    private volatile float _aspect = 16f / 9;
    private bool _applied;

    public bool FullScreen
    {
        get => _wanted;
        set => _wanted = value;
    }

    public float Aspect => _aspect;

    /// <summary>On the main thread: brings the window to the mode asked for, and notes its shape.</summary>
    public void Apply()
    {
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A minimised window has no shape worth laying out for.
        if (w > 0 && h > 0) _aspect = (float)w / h;
        if (_wanted == _applied) return;
        Raylib.ToggleBorderlessWindowed();
        _applied = _wanted;
    }
}
