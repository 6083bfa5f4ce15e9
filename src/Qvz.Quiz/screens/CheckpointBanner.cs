/*
 * Shows a banner when a checkpoint rung is passed, and leaves it up until Hide is called. The
 * component sits on the layer that Build makes, so Owner is that layer: IsShown, Show and Hide go
 * by its active state, while the tween scales just the band inside it. The messages are made once,
 * from the prize table.
 */
using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Tweens;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>
/// A checkpoint passed gets a moment of its own before the result card: a gold band across the studio with a shield
/// that says the amount is the player's to keep.
/// </summary>
internal sealed class CheckpointBanner : Component
{
    private const float Width = 860, Height = 132;

    private static readonly Dictionary<int, string> Kept = BuildKept();

    public SceneObject Band = null!;
    public Label Text = null!;

    public bool IsShown => Owner.ActiveSelf;

    public string Message => Text.Text;

    public static CheckpointBanner Build(Scene scene)
    {
        var layer = ViewKit.Layer(scene, "CheckpointMoment", null);
        var band = ViewKit.View(scene, "Band", layer, 640, 250, Width, Height);
        ViewKit.Paint(band, Theme.GoldPlate);
        ViewKit.Paint(ViewKit.View(scene, "Shield", band, 110, Height / 2, 64, 76), Theme.SafeShield);
        ViewKit.TextView(scene, "Caption", band, Width / 2 + 40, 34, Width - 260, 26, "CHECKPOINT", 20, Theme.Ink, bold: true);
        var text = ViewKit.TextView(scene, "Text", band, Width / 2 + 40, 80, Width - 260, 56, "", 38, Theme.Ink, bold: true);
        text.MinFontSize = 24;
        layer.SetActive(false);
        var banner = layer.AddComponent<CheckpointBanner>();
        (banner.Band, banner.Text) = (band, text);
        return banner;
    }

    public void Show(int rung, bool reducedMotion)
    {
        // Rungs 5 and 10 alone have a message; for another rung the banner stays as it was.
        if (!Kept.TryGetValue(rung, out var message)) return;
        Text.Text = message;
        Owner.SetAsLastSibling();
        Owner.SetActive(true);
        if (reducedMotion) return;
        // The band grows from 60 % to full size, passing it slightly before settling (OutBack).
        // With reduced motion the method has already returned.
        Band.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Scene.Tweens.Scale(Band, Vector3.One, 0.35, Ease.OutBack);
    }

    public void Hide() => Owner.SetActive(false);

    private static Dictionary<int, string> BuildKept()
    {
        // The price list is indexed by rung, so the keys here double as indexes.
        var prices = PrizeTable.Build();
        return new() { [5] = "₹ " + prices[5] + " is yours to keep", [10] = "₹ " + prices[10] + " is yours to keep" };
    }
}
