using System.Numerics;
using Qvz.Desktop.Fonts;
using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Rendering;

/// <summary>
/// Where the painters' output goes: triangles with a colour at each corner, glyphs from a face's atlas and texture
/// images, in canvas coordinates. OpenGL draws them in the window; the software raster draws them on the CPU.
/// </summary>
internal interface IPrimitiveSink
{
    /// <summary>Starts a run of triangles; vertexCount is how many vertices follow (three per triangle).</summary>
    void BeginTriangles(int vertexCount);

    void Vertex(Vector2 position, Rgba color);

    void EndTriangles();

    /// <summary>The face's glyph image at source (in atlas pixels) stretched over target, in color.</summary>
    void Glyph(FontFace face, RectF target, RectF source, Rgba color);

    /// <summary>A texture image (source in its pixels) stretched over target, tinted.</summary>
    void Image(Texture2D texture, RectF target, RectF source, Rgba tint);
}
