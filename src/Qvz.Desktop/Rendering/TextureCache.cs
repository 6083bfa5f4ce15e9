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

    /// <summary>The texture of an image decoded in memory, uploaded at first ask; null when it cannot be.</summary>
    public unsafe Texture2D? Get(Texture image)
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

    /// <summary>The texture of the file, loaded at first ask; null while it is missing or when it cannot be read.</summary>
    public Texture2D? Get(string path)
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
