namespace Qvz.Engine.Platform;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    /// <summary>True when the text is now on the clipboard.</summary>
    bool SetText(string text);
}
