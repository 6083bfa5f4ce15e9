using Qvz.Engine.Diagnostics;
using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Rendering;

/// <summary>
/// Texture files, each loaded once on the main thread and kept by path. A file not there yet (a download still
/// under way) is looked for again at the next redraw; one that will not load is given up on. Each is logged once.
/// </summary>
internal sealed class TextureCache(DebugLog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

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
        if (Raylib.IsTextureValid(texture))
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            loaded = texture;
        }
        else log.Write($"Texture unreadable: {path}");
        _textures[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
