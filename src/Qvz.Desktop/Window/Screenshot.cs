using Raylib_cs;

namespace Qvz.Desktop.Window;

/// <summary>Saves the canvas (kept top row first) as it was last drawn, at canvas size, as a PNG.</summary>
internal static class Screenshot
{
    public static bool Save(RenderTexture2D canvas, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
