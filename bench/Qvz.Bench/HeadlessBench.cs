using System.Diagnostics;
using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Hosting;
using Qvz.Engine.Tweens;
using Qvz.Engine.Views;

namespace Qvz.Bench;

/// <summary>
/// One headless frame of a scene of about 200 views (plates, labels, buttons) with 10 tweens running, and the
/// damage it leaves: its time (median and 95th percentile) and the bytes it allocates, once with tweens that run
/// throughout and once with tweens that end and are started again.
/// </summary>
internal static class HeadlessBench
{
    private const int Cards = 50;
    private const int Animated = 10;
    private const int Warmup = 3000;
    private const int Timed = 20000;

    public static int Run()
    {
        Console.WriteLine($"headless: {Cards * 4} views, {Animated} tweens, {Timed} timed frames after {Warmup} warm-up frames");
        Measure("tweens running throughout", tweenSeconds: 1e6);
        Measure("tweens restarted as they end (0.4–1.3 s each)", tweenSeconds: 0.4);
        Measure("the window bench's still showcase screen, for comparison", tweenSeconds: null);
        return 0;
    }

    private static void Measure(string title, double? tweenSeconds)
    {
        var dir = Path.Combine(Path.GetTempPath(), "qvz-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(dir);
            var loops = new List<TweenLoop>();
            if (tweenSeconds is { } seconds)
            {
                var cards = BuildCards(host.Scene);
                for (var i = 0; i < Animated; i++) loops.Add(new TweenLoop(host.Scene.Tweens, cards[i * (Cards / Animated)], i, seconds));
            }
            else Showcase.Build(host.Scene, hoverOption: false);
            for (var i = 0; i < Warmup; i++) Frame(host);

            var times = new double[Timed];
            for (var i = 0; i < Timed; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Frame(host);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var restartsBefore = loops.Sum(l => l.Restarts);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Timed; i++) Frame(host);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var restarts = loops.Sum(l => l.Restarts) - restartsBefore;

            Array.Sort(times);
            Console.WriteLine($"  {title} ({CountViews(host.Scene)} scene objects):");
            Console.WriteLine($"    frame time   median {Stats.Percentile(times, 0.5):F4} ms, p95 {Stats.Percentile(times, 0.95):F4} ms, max {times[^1]:F3} ms");
            Console.WriteLine($"    allocated    {allocated / (double)Timed:F1} bytes/frame ({allocated} bytes over {Timed} frames, {restarts} tween restarts)");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // A frame as the window runs it, less the drawing: the scene's frame, then the damage it left.
    private static void Frame(HeadlessHost host)
    {
        host.Step();
        host.Scene.TakeDamage();
    }

    private static int CountViews(Scene scene)
    {
        static int Count(SceneObject o)
        {
            var n = 1;
            foreach (var child in o.Children) n += Count(child);
            return n;
        }
        return scene.Roots.Sum(Count);
    }

    // Each card: a plate that is a button, its caption, a badge and the badge's number: four views.
    private static List<SceneObject> BuildCards(Scene scene)
    {
        var cards = new List<SceneObject>();
        var root = Views.Box(scene, "board", 0, 0, 1280, 720);
        root.Show(new Sprite(SpriteShape.Rect) { Fill = Rgba.Hex("#0b0630") });
        for (var i = 0; i < Cards; i++)
        {
            var card = Views.Box(scene, "card", 20 + i % 10 * 125, 20 + i / 10 * 135, 115, 120, root);
            card.Show(Showcase.Plate, catchesPointer: true);
            card.AddComponent<Button>();
            Views.Box(scene, "caption", 8, 60, 99, 50, card).Text($"Card {i}", 20, Rgba.White, minSize: 12);
            var badge = Views.Box(scene, "badge", 35, 8, 44, 44, card);
            badge.Show(new Sprite(SpriteShape.Ellipse) { Fill = Rgba.Hex("#f2c14e") });
            Views.Box(scene, "number", 0, 0, 44, 44, badge).Text((i + 1).ToString(), 20, Rgba.Black, bold: true);
            cards.Add(card);
        }
        return cards;
    }

    /// <summary>Tweens one card back and forth for ever; the completion callback is made once.</summary>
    private sealed class TweenLoop
    {
        private readonly TweenRunner _tweens;
        private readonly SceneObject _target;
        private readonly bool _moves;
        private readonly double _seconds;
        private readonly float _homeX;
        private readonly Action _next;
        private bool _out;

        public TweenLoop(TweenRunner tweens, SceneObject target, int index, double seconds)
        {
            _tweens = tweens;
            _target = target;
            _moves = index % 2 == 0;
            _seconds = seconds * (1 + index % 4 * 0.3);
            _homeX = target.LocalX;
            _next = Next;
            Next();
        }

        public int Restarts { get; private set; }

        private void Next()
        {
            Restarts++;
            _out = !_out;
            var tween = _moves
                ? _tweens.LocalX(_target, _homeX + (_out ? 12 : 0), _seconds, Ease.InOutSine)
                : _tweens.Scale(_target, _out ? new Vector3(1.08f, 1.08f, 1) : Vector3.One, _seconds, Ease.OutBack);
            tween.OnComplete = _next;
        }
    }
}
