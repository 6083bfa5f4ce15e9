using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Bench;

/// <summary>
/// A still studio screen with what the game shows at once: spotlights, the question and four options on lozenge
/// plates, lifeline badges, a timer and the prize ladder. About 30 plates and 40 texts.
/// </summary>
internal static class Showcase
{
    private static readonly Rgba Gold = Rgba.Hex("#f2c14e");
    private static readonly Rgba GoldText = Rgba.Hex("#ffc94a");
    private static readonly Rgba Amber = Rgba.Hex("#f4a93c");
    private static readonly Rgba Ink = Rgba.Hex("#1b1030");
    private static readonly Rgba Glow = Rgba.Hex("#8a5cff").WithAlpha(170);

    private static readonly string[] Prizes =
    [
        "1,000", "2,000", "3,000", "5,000", "10,000", "20,000", "40,000", "80,000",
        "1,60,000", "3,20,000", "6,40,000", "12,50,000", "25,00,000", "50,00,000", "1 Crore", "7 Crore",
    ];

    public static Sprite Plate => new(SpriteShape.Lozenge)
    {
        Fill = Rgba.Hex("#2a1a7c"),
        FillBottom = Rgba.Hex("#0c0736"),
        Edge = Gold,
        EdgeWidth = 2.5f,
        Glow = Glow,
        GlowSize = 22,
    };

    public static void Build(Scene scene, bool hoverOption)
    {
        Backdrop(scene);
        Logo(scene);
        Lifelines(scene);
        Timer(scene);
        var hovered = QuestionAndOptions(scene);
        Ladder(scene);
        scene.CreateObject("keys").AddComponent<KeyLog>();
        if (!hoverOption) return;
        var (min, size) = hovered.WorldRect;
        scene.Input.Feed(new InputEvent(InputEventKind.PointerMove, min + size / 2));
    }

    /// <summary>Writes the keys pressed each frame to the log, so a run driven from outside can be checked.</summary>
    private sealed class KeyLog : Component
    {
        protected override void Update()
        {
            foreach (var key in Scene.Input.PressedKeys) Scene.Log.Write($"key {key}");
        }
    }

    private static void Backdrop(Scene scene)
    {
        Views.Box(scene, "backdrop", 0, 0, 1280, 720).Show(new Sprite(SpriteShape.Rect)
        {
            Fill = Rgba.Hex("#070420"),
            FillBottom = Rgba.Hex("#2c0b57"),
        });
        Views.Box(scene, "floor", 60, 520, 840, 260).Show(new Sprite(SpriteShape.Ellipse)
        {
            Fill = Rgba.Hex("#5b2bc0").WithAlpha(70),
            FillBottom = Rgba.Hex("#2c0b57").WithAlpha(0),
            Glow = Rgba.Hex("#5b2bc0").WithAlpha(40),
            GlowSize = 60,
        });
        float[] beams = [40, 250, 470, 690];
        foreach (var x in beams)
        {
            Views.Box(scene, "beam", x, -10, 300, 640).Show(new Sprite(SpriteShape.Beam)
            {
                Fill = Rgba.Hex("#c9b8ff").WithAlpha(52),
                TopWidth = 0.12f,
            });
        }
        Views.Box(scene, "halo", 230, 130, 500, 170).Show(new Sprite(SpriteShape.Ellipse)
        {
            Fill = Rgba.Hex("#8a6bff").WithAlpha(34),
            FillBottom = Rgba.Hex("#8a6bff").WithAlpha(8),
            Edge = Rgba.Hex("#a48bff").WithAlpha(80),
            EdgeWidth = 1.5f,
            Glow = Rgba.Hex("#8a6bff").WithAlpha(40),
            GlowSize = 24,
        });
    }

    private static void Logo(Scene scene)
    {
        var logo = Views.Box(scene, "logo", 40, 30, 300, 62);
        logo.Show(Plate with { Glow = Gold.WithAlpha(60), GlowSize = 12 });
        logo.Text("<color=#ffd970><b>QVZ</b></color> QUIZ", 30, Rgba.White, bold: false);
    }

    private static void Lifelines(Scene scene)
    {
        string[] names = ["50:50", "Ask", "Call", "Flip"];
        for (var i = 0; i < names.Length; i++)
        {
            var badge = Views.Box(scene, "lifeline", 520 + i * 100, 24, 84, 84);
            var used = i == 2;
            badge.Show(new Sprite(SpriteShape.Ellipse)
            {
                Fill = Rgba.Hex("#33218f"),
                FillBottom = Rgba.Hex("#0f0940"),
                Edge = Gold,
                EdgeWidth = 2.5f,
                Glow = Glow,
                GlowSize = 12,
            }).Color = used ? new Rgba(150, 150, 170) : Rgba.White;
            badge.AddComponent<Button>().Interactable = !used;
            badge.Text(names[i], 22, used ? new Rgba(170, 160, 190) : Rgba.White, bold: true, minSize: 14, wrap: false);
            if (!used) continue;
            Views.Box(scene, "used", 14, 14, 56, 56, badge).Show(new Sprite(SpriteShape.Cross)
            {
                Fill = Rgba.Hex("#ff3b55"),
                Thickness = 7,
                Glow = Rgba.Hex("#ff3b55").WithAlpha(90),
                GlowSize = 8,
            });
        }
    }

    private static void Timer(Scene scene)
    {
        var timer = Views.Box(scene, "timer", 425, 160, 110, 110);
        timer.Show(new Sprite(SpriteShape.Ellipse)
        {
            Fill = Rgba.Hex("#2a1a7c"),
            FillBottom = Rgba.Hex("#0c0736"),
            Glow = Glow,
            GlowSize = 18,
        });
        Views.Box(scene, "ring", 0, 0, 110, 110, timer).Show(new Sprite(SpriteShape.Ring)
        {
            Fill = Gold,
            FillBottom = Rgba.Hex("#c8871a"),
            Thickness = 6,
        });
        Views.Box(scene, "seconds", 0, 0, 110, 110, timer).Text("27", 46, Rgba.White, bold: true);
    }

    private static SceneObject QuestionAndOptions(Scene scene)
    {
        var banner = Views.Box(scene, "banner", 300, 304, 360, 44);
        banner.Show(new Sprite(SpriteShape.RoundedRect)
        {
            Fill = Rgba.Hex("#1a0f4f").WithAlpha(230),
            Edge = Rgba.Hex("#8f74ff").WithAlpha(160),
            EdgeWidth = 1.5f,
            Roundness = 0.5f,
        });
        banner.Text("Question 11  •  for <color=#ffc94a>₹ 6,40,000</color>", 22, Rgba.White);

        // The gold rails the plates sit on, running out to the sides as on a studio set.
        Rail(scene, 0, 426, 960);
        Rail(scene, 0, 545, 960);
        Rail(scene, 0, 637, 960);

        var question = Views.Box(scene, "question", 30, 364, 900, 124);
        question.Show(Plate);
        Views.Box(scene, "text", 70, 8, 760, 108, question).Text(
            "Which Indian mathematician, born in Erode in 1887, is remembered through the “taxicab number” 1729 — the smallest number that is a sum of two cubes in two ways?",
            30, Rgba.White, minSize: 18);

        string[] letters = ["A", "B", "C", "D"];
        string[] answers = ["Srinivasa Ramanujan", "Aryabhata", "C. R. Rao — statistician", "Shakuntala Devi"];
        SceneObject hovered = null!;
        for (var i = 0; i < 4; i++)
        {
            var option = Views.Box(scene, "option", 30 + (i % 2) * 460, 508 + (i / 2) * 92, 440, 74);
            var image = option.Show(Plate, catchesPointer: true);
            var button = option.AddComponent<Button>();
            var chosen = letters[i];
            button.Shortcuts.Add(Key.A + i);
            button.OnClick.AddListener(() => scene.Log.Write($"option {chosen} chosen"));
            if (i == 2)
            {
                image.Sprite = Plate with { Fill = Rgba.Hex("#ffb02e"), FillBottom = Rgba.Hex("#d4620a"), Glow = Rgba.Hex("#ff9a2e").WithAlpha(120) };
            }
            if (i == 3) button.Interactable = false;
            if (i == 1) hovered = option;
            var letter = i == 2 ? "<color=#3a1600>" : "<color=#ffc94a>";
            Views.Box(scene, "text", 52, 0, 356, 74, option).Text(
                $"<b>{letter}{letters[i]}:</color></b>  {answers[i]}", 26, i == 2 ? Ink : Rgba.White, TextAlign.Left, minSize: 16, wrap: false);
        }
        return hovered;
    }

    private static void Rail(Scene scene, float x, float y, float width) =>
        Views.Box(scene, "rail", x, y - 1, width, 2).Show(new Sprite(SpriteShape.Rect) { Fill = Gold.WithAlpha(190), Glow = Gold.WithAlpha(50), GlowSize = 4 });

    private static void Ladder(Scene scene)
    {
        var panel = Views.Box(scene, "ladder", 960, 24, 296, 672);
        panel.Show(new Sprite(SpriteShape.RoundedRect)
        {
            Fill = Rgba.Hex("#150c45").WithAlpha(235),
            FillBottom = Rgba.Hex("#0a0628").WithAlpha(235),
            Edge = Rgba.Hex("#7a5cff").WithAlpha(170),
            EdgeWidth = 1.5f,
            Roundness = 0.06f,
            Glow = Glow.WithAlpha(70),
            GlowSize = 14,
        });
        const int current = 11;
        for (var rung = 16; rung >= 1; rung--)
        {
            var y = 14 + (16 - rung) * 40.5f;
            var row = Views.Box(scene, "rung", 16, y, 264, 36, panel);
            var checkpoint = rung is 5 or 10 or 15;
            Rgba text = checkpoint ? Rgba.White : Amber;
            if (rung == current)
            {
                row.Show(Plate with { Fill = Rgba.Hex("#ffd86b"), FillBottom = Rgba.Hex("#c9861a"), Edge = Rgba.Hex("#fff1b8"), EdgeWidth = 1.5f, Glow = Gold.WithAlpha(110), GlowSize = 10 });
                text = Ink;
            }
            else if (rung < current)
            {
                row.Show(new Sprite(SpriteShape.Lozenge) { Fill = Rgba.Hex("#2d1c7e").WithAlpha(150) });
            }
            Views.Box(scene, "number", 16, 0, 44, 36, row).Text(rung.ToString(), 20, text, TextAlign.Right, bold: checkpoint);
            Views.Box(scene, "prize", 74, 0, 180, 36, row).Text("₹ " + Prizes[rung - 1], 21, text, TextAlign.Left, bold: checkpoint || rung == current);
        }
    }
}
