using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>The studio behind both screens: a night sky gradient, spotlight beams and a glow on the floor, as a static layer.</summary>
internal static class StudioBackground
{
    public static void Build(Scene scene)
    {
        var root = ViewKit.Layer(scene, "Studio", null);
        // It never changes: drawn once, then copied wherever the screens above it are drawn again.
        root.StaticLayer = true;
        ViewKit.Paint(root, Theme.Sky);
        ViewKit.Paint(ViewKit.View(scene, "Floor", root, 640, 700, 1500, 260), Theme.FloorGlow);
        (float X, float W)[] beams = [(180, 520), (470, 420), (810, 420), (1100, 520)];
        foreach (var (x, w) in beams)
            ViewKit.Paint(ViewKit.View(scene, "Beam", root, x, 360, w, 720), Theme.Beam);
    }
}
