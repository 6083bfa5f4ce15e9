using System.Reflection;
using System.Runtime.CompilerServices;
using Qvz.Desktop.Fonts;
using Qvz.Desktop.Text;

namespace Qvz.Desktop.Rendering;

/// <summary>
/// Compiles the drawing code ahead, on a thread of its own while the window opens, so that the bands drawing the
/// first picture on the CPU do not each wait for the same methods to be compiled.
/// </summary>
internal static class CodeWarmUp
{
    private static readonly Type[] DrawingTypes =
    [
        typeof(ViewRenderer), typeof(SoftwareCanvas), typeof(SoftwareRaster), typeof(Picture), typeof(SpritePainter),
        typeof(ShapePainter), typeof(Outline), typeof(Paint), typeof(TextPainter), typeof(LabelLayoutCache),
        typeof(TextLayoutEngine), typeof(TextLayout), typeof(GlyphAtlas), typeof(FontFace), typeof(FirstPicture),
    ];

    /// <summary>Compiles every method and constructor of the drawing types that can be compiled alone (not generic, not abstract).</summary>
    public static void Drawing()
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in DrawingTypes)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Concat<MethodBase>(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
    }
}
