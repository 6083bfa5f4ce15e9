using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;
using Raylib_cs;

namespace Qvz.Desktop.Os;

/// <summary>
/// The system clipboard through the window: on X11 the window owns the selection and answers other programs'
/// requests while it polls its events, so the text stays there as long as the game runs. Raylib runs only on the
/// thread that opened the window; a call from any other thread is refused.
/// </summary>
public sealed class RaylibClipboard(DebugLog log, int? windowThread = null) : IClipboard
{
    // The window's thread: the one this is made on, unless it is made elsewhere while the window opens.
    private readonly int _windowThread = windowThread ?? Environment.CurrentManagedThreadId;

    public bool SetText(string text)
    {
        if (Environment.CurrentManagedThreadId != _windowThread || !Raylib.IsWindowReady())
        {
            log.Write("Clipboard unavailable: no window on this thread");
            return false;
        }
        Raylib.SetClipboardText(text);
        return true;
    }
}
