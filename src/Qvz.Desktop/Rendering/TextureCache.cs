using Qvz.Engine.Diagnostics;
using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Rendering;

/// <summary>
/// Texture files, each loaded once on the main thread and kept by path. A file not there yet (a download still
/// under way) is looked for again at the next redraw; one that will not load is given up on. Each is logged once.
/// Textures decoded in memory are uploaded on the main thread the first time they are drawn, and kept by reference.
/// </summary>
internal sealed class TextureCache(DebugLog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Dictionary<Texture, Texture2D?> _uploaded = new(ReferenceEqualityComparer.Instance);

    public void Draw(string path, RectF rect, Rgba color)
    {
        if (Get(path) is { } texture) Draw(texture, rect, color);
    }

    public void Draw(Texture image, RectF rect, Rgba color)
    {
        if (Upload(image) is { } texture) Draw(texture, rect, color);
    }

    private static void Draw(Texture2D texture, RectF rect, Rgba color)
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        Raylib.DrawTexturePro(texture, source, dest, System.Numerics.Vector2.Zero, 0, Colors.Of(color));
    }

    private unsafe Texture2D? Upload(Texture image)
    {
        if (_uploaded.TryGetValue(image, out var known)) return known;
        Texture2D texture;
        fixed (byte* pixels = image.Pixels)
        {
            var cpu = new Raylib_cs.Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(cpu);
        }
        Texture2D? loaded = null;
        if (Raylib.IsTextureValid(texture)) loaded = Smooth(texture);
        else log.Write($"Texture could not be uploaded: {image.Width} × {image.Height}");
        _uploaded[image] = loaded;
        return loaded;
    }

    private static Texture2D Smooth(Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var known)) return known;
        if (!File.Exists(path))
        {
            if (_reportedMissing.Add(path)) log.Write($"Texture not found: {path}");
            return null;
        }
        Texture2D? loaded = null;
        var texture = Raylib.LoadTexture(path);
        if (Raylib.IsTextureValid(texture)) loaded = Smooth(texture);
        else log.Write($"Texture unreadable: {path}");
        _textures[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values.Concat(_uploaded.Values))
            if (texture is { } t) Raylib.UnloadTexture(t);
        _textures.Clear();
        _uploaded.Clear();
    }
}
