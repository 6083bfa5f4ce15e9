using Qvz.Quiz.Screens;
using Qvz.Desktop.Fonts;
using Qvz.Desktop.Rendering;
using Qvz.Desktop.Text;
using Qvz.Desktop.Window;
using Qvz.Engine.Core;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Hosting;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Quiz.QuestionBank;
using Raylib_cs;

namespace Qvz.RenderCheck;

/// <summary>
/// The game as a player drives it: the main screen under the pointer, a question typing in, a lifeline used, the
/// ladder opened and closed in a narrow window, the window widened to stand the ladder beside the question, popups
/// shown and hidden, an answer locked in and revealed, the win's confetti. Each frame is drawn twice, into one canvas
/// by its damage only and into another in full; the two must match to the pixel.
/// </summary>
internal static class DamageReplay
{
    public static int Run(string shotsDir)
    {
        var root = Directory.CreateTempSubdirectory("qvz-render-check-").FullName;
        try
        {
            var window = new NoWindow { Aspect = 4f / 3 };
            using var host = new HeadlessHost(Path.Combine(root, "data"), seed: 5, platform: (_, p) => p with { Window = window });
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow((int)Scene.DefaultCanvas.X, (int)Scene.DefaultCanvas.Y, "render check");
            try
            {
                return Replay(host, window, shotsDir);
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static int Replay(HeadlessHost host, NoWindow window, string shotsDir)
    {
        using var fonts = FontSet.Prepare(null, FontLocator.ForThisMachine(AppPaths.OwnFont), StartupTrace.Off).Finish(host.Log);
        using var textures = new TextureCache(host.Log);
        using var byDamage = new CanvasTarget(Scene.DefaultCanvas);
        using var inFull = new CanvasTarget(Scene.DefaultCanvas);
        using var canvasDrawing = new RaylibCanvas(fonts, textures, Scene.DefaultCanvas);
        var renderer = new ViewRenderer(canvasDrawing);
        // Each frame every static layer is also copied afresh, so that a copy kept past a change shows.
        using var freshDrawing = new RaylibCanvas(fonts, textures, Scene.DefaultCanvas);
        var fresh = new ViewRenderer(freshDrawing);
        var scene = host.Scene;
        var everything = new DamageRegion(new PixelRect(0, 0, (int)scene.CanvasSize.X, (int)scene.CanvasSize.Y));
        everything.AddAll();
        Action<PixelRect?> draw = area =>
        {
            if (area is { } a) renderer.Draw(scene, a);
            else renderer.Draw(scene);
        };
        var ui = MainScene.Build(scene, new AppPaths(host.DataDir, AppPaths.DefaultAssetsDir));
        var tally = new Tally(scene.CanvasSize);

        bool Frame(string step)
        {
            var damage = scene.TakeDamage();
            if (!damage.IsEmpty)
            {
                renderer.PrepareLayers(scene);
                byDamage.Redraw(damage, draw);
            }
            tally.Count(damage);
            inFull.Redraw(everything, draw);
            if (!Same(byDamage.Texture, inFull.Texture, out var where)) return Report(step, "differs", where, byDamage.Texture, inFull.Texture);
            // Nothing changed, nothing to go stale.
            if (damage.IsEmpty) return true;
            freshDrawing.ForgetLayers();
            fresh.PrepareLayers(scene);
            foreach (var (layer, copy) in canvasDrawing.Layers)
            {
                var made = freshDrawing.Layers.First(l => l.Layer == layer).Copy;
                if (!Same(copy, made, out where)) return Report(step, $"keeps a stale copy of {layer.Name}", where, copy, made);
            }
            return true;
        }

        bool Report(string step, string what, string where, RenderTexture2D kept, RenderTexture2D made)
        {
            Directory.CreateDirectory(shotsDir);
            Screenshot.Save(kept, Path.Combine(shotsDir, "kept.png"));
            Screenshot.Save(made, Path.Combine(shotsDir, "made-afresh.png"));
            Console.WriteLine($"render check: frame {tally.Frames} ({step}) {what} at {where}; both pictures are in {shotsDir}");
            return false;
        }

        bool Run(string step, double seconds)
        {
            var end = host.Clock.Now + seconds - 1e-9;
            while (host.Clock.Now < end)
            {
                host.Step();
                if (!Frame(step)) return false;
            }
            return true;
        }

        bool Press(Key key, double thenSeconds)
        {
            host.Scene.Input.Feed(new InputEvent(InputEventKind.KeyDown, Key: key));
            host.Scene.Input.Feed(new InputEvent(InputEventKind.KeyUp, Key: key));
            return Run("key " + key, thenSeconds);
        }

        bool Widen(double thenSeconds)
        {
            window.Aspect = 16f / 9;
            return Run("window widened", thenSeconds);
        }

        // A game played at the top rung, its right answer read from the log.
        bool Win(double thenSeconds)
        {
            if (!Press(Key.Enter, 1.5)) return false;
            ui.Rung = PrizeTable.TopRung;
            var line = host.Log.Lines.Last(l => l.StartsWith("QueInDB=", StringComparison.Ordinal));
            var right = (Key)((int)Key.A + line[^1] - '1');
            return Press(right, 0.6) && Press(Key.Y, thenSeconds);
        }

        bool Point(string view, double thenSeconds)
        {
            var target = scene.Roots.Select(r => r.Find(view)).First(v => v is not null)!;
            var (min, size) = target.WorldRect;
            scene.Input.Feed(new InputEvent(InputEventKind.PointerMove, min + size / 2));
            return Run("pointer over " + view, thenSeconds);
        }

        var passed =
            Run("main screen", 0.5)
            && Point("ButtonPlay", 0.3)
            && Press(Key.Enter, 3)                          // the play screen grows in, the question types in, the lights chase
            && Point("OptionB", 0.3)
            && Press(Key.Digit1, 0.6) && Press(Key.Y, 1)   // 50:50, confirmed
            && Press(Key.L, 0.6) && Press(Key.L, 0.6)       // the ladder out and back
            && Point("ButtonPrizeLadder", 0.6) && Point("OptionA", 0.6)
            && Press(Key.Digit2, 0.6) && Press(Key.Y, 2)   // audience poll
            && Press(Key.X, 0.6)
            && Press(Key.H, 0.6) && Press(Key.N, 0.6)       // the Home popup, declined
            && Press(Key.Digit4, 0.6) && Press(Key.Y, 3)   // a new question typed in
            && Widen(0.6)                                   // the ladder now beside the question
            && Press(Key.B, 0.6) && Press(Key.Y, 3.5)       // an answer locked in, revealed, its plate marked, the card in
            && Press(Key.H, 0.6)                            // home from the result
            && Win(7)                                       // the win: the fanfare, the confetti, the prize counted up
            && Press(Key.H, 0.6)
            && Press(Key.T, 0.6) && Press(Key.Escape, 0.6)  // the statistics over the main screen, closed
            && Press(Key.G, 0.6) && Press(Key.Down, 0.3) && Press(Key.Left, 0.3) && Press(Key.Down, 0.3) && Press(Key.Left, 0.3)
            && Press(Key.Escape, 0.6);                      // the settings: rows chosen, two sliders moved
        Console.WriteLine(passed ? "render check: " + tally : "render check failed");
        _ = ui;
        return passed ? 0 : 1;
    }

    private static unsafe bool Same(RenderTexture2D a, RenderTexture2D b, out string where)
    {
        var imageA = Raylib.LoadImageFromTexture(a.Texture);
        var imageB = Raylib.LoadImageFromTexture(b.Texture);
        try
        {
            var bytes = imageA.Width * imageA.Height * 4;
            var pixelsA = new ReadOnlySpan<byte>(imageA.Data, bytes);
            var pixelsB = new ReadOnlySpan<byte>(imageB.Data, bytes);
            where = "";
            if (pixelsA.SequenceEqual(pixelsB)) return true;
            var first = pixelsA.CommonPrefixLength(pixelsB) / 4;
            var differing = 0;
            for (var i = 0; i < bytes; i += 4)
                if (!pixelsA.Slice(i, 4).SequenceEqual(pixelsB.Slice(i, 4))) differing++;
            var x = first % imageA.Width;
            var y = first / imageA.Width;
            var pa = pixelsA.Slice(first * 4, 4).ToArray();
            var pb = pixelsB.Slice(first * 4, 4).ToArray();
            where = $"({x}, {y}): {string.Join(",", pa)} against {string.Join(",", pb)}; {differing} pixels differ";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(imageA);
            Raylib.UnloadImage(imageB);
        }
    }

    private sealed class Tally(System.Numerics.Vector2 canvas)
    {
        private long _area;

        public int Frames { get; private set; }
        public int Partial { get; private set; }
        public int Full { get; private set; }

        public void Count(DamageRegion damage)
        {
            Frames++;
            if (damage.IsEmpty) return;
            if (damage.IsFull) Full++;
            else
            {
                Partial++;
                _area += damage.Area;
            }
        }

        public override string ToString() => FormattableString.Invariant(
            $"{Frames} frames compared, {Partial} drawn by damage regions (on average {(Partial == 0 ? 0 : _area / (double)Partial / (canvas.X * canvas.Y)):P1} of the canvas), {Full} in full, {Frames - Partial - Full} still; none differ");
    }
}
