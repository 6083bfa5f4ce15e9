namespace Qvz.Desktop.Fonts;

/// <summary>The regular and bold faces to load, and where they were found.</summary>
internal sealed record FontFiles(string Regular, string Bold, string Source);
