using System.Numerics;
using Qvz.Desktop.Fonts;
using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Rendering;

/// <summary>The painters' output sent to rlgl's batch, into whatever target is bound.</summary>
internal sealed class RlglSink : IPrimitiveSink
{
    public void BeginTriangles(int vertexCount)
    {
        Rlgl.CheckRenderBatchLimit(vertexCount);
        Rlgl.Begin(DrawMode.Triangles);
    }

    public void Vertex(Vector2 position, Rgba color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    public void EndTriangles() => Rlgl.End();

    public void Glyph(FontFace face, RectF target, RectF source, Rgba color) => Quad(face.Texture, target, source, color);

    public void Image(Texture2D texture, RectF target, RectF source, Rgba tint) => Quad(texture, target, source, tint);

    // Corners in raylib's order (top-left, bottom-left, bottom-right, top-right), so text draws as raylib's would.
    private static void Quad(Texture2D texture, RectF target, RectF source, Rgba color)
    {
        float w = texture.Width, h = texture.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(source.X / w, source.Y / h);
        Rlgl.Vertex2f(target.X, target.Y);
        Rlgl.TexCoord2f(source.X / w, source.Bottom / h);
        Rlgl.Vertex2f(target.X, target.Bottom);
        Rlgl.TexCoord2f(source.Right / w, source.Bottom / h);
        Rlgl.Vertex2f(target.Right, target.Bottom);
        Rlgl.TexCoord2f(source.Right / w, source.Y / h);
        Rlgl.Vertex2f(target.Right, target.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
