namespace Qvz.WindowTests;

/// <summary>A test that needs a real window: skipped, with the reason, where none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = GameWindow.Unavailable();
}
