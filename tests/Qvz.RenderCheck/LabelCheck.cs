/*
 * Walks the views of a scene, lays out each label that shows and collects a sentence in Problems
 * for each fault found. Check is the way in: Walk goes down the tree from each root, CheckLabel
 * judges one label's size, fit and plate and stores the area of its ink, and Check then compares
 * those areas in pairs. Checked and Problems grow from call to call, so one instance can cover
 * several screens, while _inked holds the labels of the current call only.
 */
using System.Numerics;
using Qvz.Desktop.Rendering;
using Qvz.Desktop.Text;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.RenderCheck;

/// <summary>
/// Whether the labels on screen read whole: each laid out as the renderer lays it out, with the real font, at a
/// readable size, without being cut short, its lines inside the plate it sits on (never over the plate's border or
/// past its pointed or rounded ends), and no two of an overlay's labels drawn over each other.
/// </summary>
internal sealed class LabelCheck(ITextMeasurer measurer)
{
    public const float MinReadable = 12;

    /// <summary>
    /// The root is kept with each label because only labels under the same root are compared.
    /// </summary>
    private readonly List<(SceneObject Root, SceneObject View, RectF Ink)> _inked = [];

    public int Checked { get; private set; }

    public List<string> Problems { get; } = [];

    public void Check(Scene scene, string screen)
    {
        _inked.Clear();
        foreach (var root in scene.Roots) Walk(root, root, 1, screen);
        for (var i = 0; i < _inked.Count; i++)
            for (var j = i + 1; j < _inked.Count; j++)
            {
                var (a, b) = (_inked[i], _inked[j]);
                // Labels of different roots may cover each other, and so may a view and its own
                // descendant.
                if (a.Root != b.Root || IsWithin(a.View, b.View) || IsWithin(b.View, a.View)) continue;
                // Overlap gives the shorter side of the shared area, so up to 2 units of touching
                // edges pass.
                if (Overlap(a.Ink, b.Ink) > 2) Report(screen, a.View, $"drawn over {PathOf(b.View)} (\"{Text(b.View)}\")");
            }
    }

    private void Walk(SceneObject root, SceneObject view, float parentAlpha, string screen)
    {
        // An inactive view hides all below it, so the walk stops here.
        if (!view.ActiveSelf) return;
        // Alpha multiplies down the tree: 0.5 inside 0.5 shows at 0.25, and a 0 anywhere hides the
        // whole branch.
        var alpha = parentAlpha * view.Alpha;
        if (alpha <= 0) return;
        // A label with no character revealed yet is skipped; one partly typed is judged by its
        // full text.
        if (view.GetComponent<Label>() is { Enabled: true, Text.Length: > 0, VisibleCharacters: not 0 } label) CheckLabel(root, view, label, screen);
        for (var i = 0; i < view.ChildCount; i++) Walk(root, view.GetChild(i), alpha, screen);
    }

    private void CheckLabel(SceneObject root, SceneObject view, Label label, string screen)
    {
        Checked++;
        var inset = label.Insets;
        // Insets wider than the view give an empty box rather than a negative one.
        var box = new Vector2(Math.Max(0, view.Size.X - inset.Left - inset.Right), Math.Max(0, view.Size.Y - inset.Top - inset.Bottom));
        var layout = TextLayoutEngine.Build(label.Text, TextStyle.Of(label), box, measurer);
        var scale = view.WorldScale;
        var (min, _) = view.WorldRect;
        var inner = new Vector2(min.X + inset.Left * scale.X, min.Y + inset.Top * scale.Y);
        // The layout works in the view's own units; a 20 px font in a view scaled by 0.5 is drawn
        // at 10 and reported.
        var size = layout.FontSize * MathF.Abs(scale.Y);
        if (size < MinReadable - 0.01f) Report(screen, view, $"drawn at {size:0.#} px, under {MinReadable} px");
        if (!layout.Fits) Report(screen, view, $"cut short: it does not fit its {box.X:0}×{box.Y:0} box even at {layout.FontSize:0.#} px");
        var ink = default(RectF);
        var first = true;
        // With a 20 px font at scale 1, a line's ink starts 2.4 below the run's position and is
        // 16.6 high.
        foreach (var run in layout.Runs)
        {
            // A line's ink, without the leading above its capitals and the tail below its descenders.
            var line = new RectF(inner.X + run.Position.X * scale.X, inner.Y + (run.Position.Y + 0.12f * layout.FontSize) * scale.Y,
                run.Width * scale.X, 0.83f * layout.FontSize * scale.Y);
            // The first line replaces the empty start value; a union with that would stretch the
            // ink to the origin.
            ink = first ? line : Union(ink, line);
            first = false;
        }
        if (first) return;
        _inked.Add((root, view, ink));
        // The middle of the ink picks the plate, so text that spills over an end is still measured
        // against the plate it stands on.
        if (PlateOf(view, ink.Center) is { } plate && !Inside(plate, ink)) Report(screen, view, $"runs over the border of {PathOf(plate)}");
    }

    private void Report(string screen, SceneObject view, string what) =>
        Problems.Add($"{screen}: {PathOf(view)} \"{Text(view)}\": {what}");

    /// <summary>
    /// Line breaks are written as \n to keep each problem on one line.
    /// </summary>
    private static string Text(SceneObject view) => view.GetComponent<Label>()?.Text.Replace("\n", "\\n") ?? "";

    private static string PathOf(SceneObject view)
    {
        var names = new List<string>();
        for (var o = view; o is not null; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    // The plate a label's text stands on: the nearest view, itself or above it, painted with a shape that holds the point.
    private static SceneObject? PlateOf(SceneObject view, Vector2 point)
    {
        for (var o = view; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Image>() is not { Enabled: true, Sprite: { } sprite }) continue;
            if (sprite.Shape is not (SpriteShape.Rect or SpriteShape.RoundedRect or SpriteShape.Lozenge or SpriteShape.Ellipse)) continue;
            // A nearly clear fill without an edge shows no plate, so the search goes on to the
            // parent.
            if (sprite.Fill.A < 10 && sprite.EdgeWidth <= 0) continue;
            if (o.Contains(point)) return o;
        }
        return null;
    }

    // Every corner of the ink inside the plate's shape, less its edge.
    private static bool Inside(SceneObject plate, RectF ink)
    {
        var sprite = plate.Require<Image>().Sprite!;
        var (min, size) = plate.WorldRect;
        // The edge and one unit more are taken off each side: an edge of 3 leaves 192 by 42 of a
        // 200 by 50 plate.
        var edge = sprite.EdgeWidth + 1;
        var r = new RectF(min.X + edge, min.Y + edge, size.X - 2 * edge, size.Y - 2 * edge);
        // The four corners are enough because the shapes PlateOf accepts are convex: with its
        // corners inside, the whole rectangle is.
        foreach (var p in (ReadOnlySpan<Vector2>)[new(ink.X, ink.Y), new(ink.Right, ink.Y), new(ink.X, ink.Bottom), new(ink.Right, ink.Bottom)])
            if (!InShape(sprite, r, p)) return false;
        return true;
    }

    private static bool InShape(Sprite sprite, RectF r, Vector2 p)
    {
        // The bounding box settles the plain rectangle; half a unit of slack absorbs rounding.
        if (p.X < r.X - 0.5f || p.X > r.Right + 0.5f || p.Y < r.Y - 0.5f || p.Y > r.Bottom + 0.5f) return false;
        var c = r.Center;
        switch (sprite.Shape)
        {
            case SpriteShape.Ellipse:
                var ex = (p.X - c.X) / (r.Width / 2);
                var ey = (p.Y - c.Y) / (r.Height / 2);
                return ex * ex + ey * ey <= 1.02f;
            case SpriteShape.Lozenge:
                // The depth of the pointed ends. For 200 by 50 it is min(21, 50) = 21, and at 12.5
                // above the middle the slanted side has come in by 21 * 12.5 / 25 = 10.5.
                var point = MathF.Min(r.Height * 0.42f, r.Width * 0.25f);
                var reach = point * MathF.Abs(p.Y - c.Y) / (r.Height / 2);
                return p.X >= r.X + reach - 0.5f && p.X <= r.Right - reach + 0.5f;
            case SpriteShape.RoundedRect:
                // Roundness is a share of the shorter side. The cap of 0.5 keeps the two limits of
                // each Clamp below in order, since Math.Clamp throws when the lower exceeds the
                // upper.
                var radius = Math.Clamp(sprite.Roundness, 0, 0.5f) * MathF.Min(r.Width, r.Height);
                // (cx, cy) is the nearest point of the rectangle left after taking the radius off
                // each side; being within the radius of it means being inside the rounded shape.
                var cx = Math.Clamp(p.X, r.X + radius, r.Right - radius);
                var cy = Math.Clamp(p.Y, r.Y + radius, r.Bottom - radius);
                return Vector2.Distance(p, new Vector2(cx, cy)) <= radius + 0.5f;
            default:
                return true;
        }
    }

    /// <summary>
    /// A view counts as within itself.
    /// </summary>
    private static bool IsWithin(SceneObject view, SceneObject ancestor)
    {
        for (var o = view; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    private static RectF Union(RectF a, RectF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>
    /// 0 when the areas are apart. A strip 30 wide and 1 high gives 1, which Check lets pass.
    /// </summary>
    private static float Overlap(RectF a, RectF b) =>
        MathF.Min(MathF.Max(0, MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X)), MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y)));
}
