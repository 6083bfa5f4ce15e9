namespace Qvz.Engine.Platform;

/// <summary>
/// Whether the game fills the screen, and the shape of what it is drawn in. A window applies a change of mode before
/// its next frame; F11 there flips it too.
/// </summary>
public interface IWindowMode
{
    bool FullScreen { get; set; }

    /// <summary>Width over height of the window the canvas is shown in (the canvas itself is letterboxed into it).</summary>
    float Aspect { get; }
}

/// <summary>A host without a window keeps the wish and nothing more; its shape is the canvas's own unless told.</summary>
public sealed class NoWindow : IWindowMode
{
    public bool FullScreen { get; set; }

    public float Aspect { get; set; } = 16f / 9;
}
