using System.Numerics;
using System.Runtime.InteropServices;
using Qvz.Engine.Diagnostics;
using Raylib_cs;

namespace Qvz.Desktop.Input;

/// <summary>
/// raylib keeps only the mouse buttons' state at each poll, so a press and release that arrive in one poll (a quick
/// touchpad tap, a scripted click) leave no trace. This listens to the window system's button events themselves,
/// in front of raylib's own handler, and keeps every edge in order with where it happened.
/// </summary>
internal static unsafe class ClickHook
{
    public readonly record struct Edge(bool Down, Vector2 At);

    private const int LeftButton = 0;
    private const int Capacity = 64;

    private static readonly Edge[] Edges = new Edge[Capacity];
    private static int _count;
    private static delegate* unmanaged<IntPtr, int, int, int, void> _raylibHandler;

    public static bool Installed { get; private set; }

    /// <summary>Hooks the window's button events; false (and one log line) where this build of raylib does not allow it.</summary>
    public static bool TryInstall(DebugLog log)
    {
        if (Installed) return true;
        var problem = Install();
        if (problem is null) return Installed = true;
        log.Write($"Quick clicks may be missed: {problem}");
        return false;
    }

    /// <summary>The edges since the last call, oldest first; the returned span is valid until the next poll.</summary>
    public static ReadOnlySpan<Edge> Take()
    {
        var taken = Edges.AsSpan(0, _count);
        _count = 0;
        return taken;
    }

    private static string? Install()
    {
        if (!OperatingSystem.IsLinux()) return "button events are read from the window system on Linux only";
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var export = NativeLibrary.GetExport(raylib, "InitWindow");
        if (dladdr(export, out var info) == 0 || info.FileName == IntPtr.Zero) return "the raylib library could not be located";
        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        var offset = ElfSymbols.Offset(path, "glfwSetMouseButtonCallback");
        if (offset is null) return $"{Path.GetFileName(path)} does not name its button-event setter";
        var set = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, IntPtr>)(info.Base + (nint)offset.Value);
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return "the window has no handle";
        _raylibHandler = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, &OnButton);
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (_raylibHandler != null) _raylibHandler(window, button, action, mods);
        if (button != LeftButton || action > 1) return;
        // Oldest edges give way: a full buffer means nobody is reading it.
        if (_count == Capacity)
        {
            Edges.AsSpan(1).CopyTo(Edges);
            _count--;
        }
        Edges[_count++] = new Edge(action == 1, Raylib.GetMousePosition());
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(IntPtr address, out DlInfo info);
}
