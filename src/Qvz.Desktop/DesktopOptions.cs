using Qvz.Engine.Diagnostics;
using Qvz.Engine.Http;

namespace Qvz.Desktop;

/// <summary>How the window runs: for scripted runs a frame count and a screenshot; the font file and random seed when given.</summary>
public sealed record DesktopOptions
{
    /// <summary>Quit cleanly after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame here as a PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A font file to use before looking for the system's.</summary>
    public string? FontPath { get; init; }

    /// <summary>The font that ships with the game (its bold face beside it), used unless FontPath names another.</summary>
    public string? OwnFontPath { get; init; }

    /// <summary>The window's icon, as PNG files of several sizes.</summary>
    public IReadOnlyList<string> IconPaths { get; init; } = [];

    /// <summary>The random seed; without one it comes from the clock.</summary>
    public int? Seed { get; init; }

    public string Title { get; init; } = "QVZ Quiz";

    /// <summary>Outline the areas of the canvas drawn again, for a moment each.</summary>
    public bool ShowDamage { get; init; }

    /// <summary>Where start-up marks its phases; printed once the first frame is shown.</summary>
    public StartupTrace Trace { get; init; } = StartupTrace.Off;

    /// <summary>The network loader's time-out and size limits.</summary>
    public HttpSettings Http { get; init; } = new();
}
