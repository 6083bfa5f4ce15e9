namespace Qvz.Engine.Views;

/// <summary>
/// A decoded image held in memory: 8-bit RGBA pixels with straight alpha, rows from the top. The backend uploads
/// it to the graphics device the first time it draws it, on its own thread.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture has at least one pixel");
        if (pixels.Length != (long)width * height * 4) throw new ArgumentException("the pixels do not fill the texture", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
}
