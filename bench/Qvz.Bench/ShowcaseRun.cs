using Qvz.Desktop;

namespace Qvz.Bench;

/// <summary>Shows the showcase in the window, for looking at: --frames N, --screenshot FILE, --font FILE, --hover.</summary>
internal static class ShowcaseRun
{
    public static int Run(string[] args)
    {
        var options = new DesktopOptions
        {
            Frames = Arg(args, "--frames") is { } f ? int.Parse(f) : null,
            ScreenshotPath = Arg(args, "--screenshot"),
            FontPath = Arg(args, "--font"),
            Title = "QVZ showcase",
        };
        var hover = args.Contains("--hover");
        using var data = new BenchData();
        return DesktopHost.Run(options, data.Log, data.Settings, window => BenchPlatform.Of(window), scene => Showcase.Build(scene, hover));
    }

    private static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
