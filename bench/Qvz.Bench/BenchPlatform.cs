using Qvz.Desktop;
using Qvz.Engine.Hosting;
using Qvz.Engine.Platform;

namespace Qvz.Bench;

/// <summary>The platform services of a measured window: the window's own, and the advertising client given (a scripted one by default).</summary>
internal static class BenchPlatform
{
    public static PlatformServices Of(WindowServices window, IAdvertisingClient? advertising = null) => new()
    {
        UrlOpener = window.UrlOpener,
        Http = window.Http,
        Window = window.Window,
        Advertising = advertising ?? new ScriptedAdvertisingClient(),
    };
}
