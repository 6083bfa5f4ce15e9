namespace Qvz.Engine.Platform;

/// <summary>Whether the game fills the screen. A window applies a change before its next frame; F11 there flips it too.</summary>
public interface IWindowMode
{
    bool FullScreen { get; set; }
}

/// <summary>A host without a window keeps the wish and nothing more.</summary>
public sealed class NoWindow : IWindowMode
{
    public bool FullScreen { get; set; }
}
