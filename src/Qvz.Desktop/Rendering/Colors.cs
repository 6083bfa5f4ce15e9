using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Rendering;

internal static class Colors
{
    public static Color Of(Rgba c) => new(c.R, c.G, c.B, c.A);
}
