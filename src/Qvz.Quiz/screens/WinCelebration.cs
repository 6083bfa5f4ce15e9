using System.Globalization;
using System.Numerics;
using System.Text;
using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Quiz.Sound;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The win: the fanfare, confetti falling over the studio, and the top prize counting up on the result card from
/// nothing to its amount. The count shows in a label of its own over the amount, whose text stays the prize; every
/// step's text is written once, beforehand, so counting allocates nothing.
/// </summary>
internal sealed class WinCelebration : Component
{
    public const double CountSeconds = 2.2;
    private const int Steps = 60;

    private static readonly string[] Counts = BuildCounts();

    public Particles Confetti = null!;
    public Label Amount = null!;
    public Label Count = null!;

    private double _countFrom = -1;
    private int _shownStep = -1;
    private bool _reduced;

    public bool IsCounting => _countFrom >= 0;

    public void Begin(bool reducedMotion)
    {
        SoundController.Of(Scene)?.play_Fanfare();
        _reduced = reducedMotion;
        if (reducedMotion) return;
        Confetti.Owner.SetAsLastSibling();
        Confetti.Burst();
    }

    /// <summary>Counts the prize up on the card, unless motion is reduced (then the amount stands whole).</summary>
    public void CountUp()
    {
        if (_reduced) return;
        _countFrom = Clock.Now;
        _shownStep = -1;
        Amount.Enabled = false;
        Count.Owner.SetActive(true);
    }

    public void End()
    {
        Confetti.Stop();
        StopCount();
    }

    protected override void Update()
    {
        if (_countFrom < 0) return;
        var t = (Clock.Now - _countFrom) / CountSeconds;
        if (t >= 1)
        {
            StopCount();
            return;
        }
        var step = Math.Min(Steps, (int)(t * Steps));
        if (step == _shownStep) return;
        _shownStep = step;
        Count.Text = Counts[step];
    }

    private void StopCount()
    {
        _countFrom = -1;
        Amount.Enabled = true;
        Count.Owner.SetActive(false);
    }

    // Eased out: quick at first, slowing onto the prize; every step a whole thousand.
    private static string[] BuildCounts()
    {
        var top = long.Parse(PrizeTable.Build()[PrizeTable.TopRung].Replace(",", ""), CultureInfo.InvariantCulture);
        var counts = new string[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var x = 1 - (double)i / Steps;
            var value = (long)Math.Round(top * (1 - x * x * x) / 1000) * 1000;
            counts[i] = IndianGrouping(value);
        }
        return counts;
    }

    /// <summary>Digits grouped the Indian way: the last three, then twos (7,00,00,000).</summary>
    public static string IndianGrouping(long value)
    {
        var digits = value.ToString(CultureInfo.InvariantCulture);
        if (digits.Length <= 3) return digits;
        var text = new StringBuilder();
        var head = digits.Length - 3;
        for (var i = 0; i < head; i++)
        {
            if (i > 0 && (head - i) % 2 == 0) text.Append(',');
            text.Append(digits[i]);
        }
        return text.Append(',').Append(digits, head, 3).ToString();
    }

    public static SceneObject BuildConfetti(Scene scene)
    {
        var layer = ViewKit.Layer(scene, "Confetti", null);
        layer.AddComponent(new Particles
        {
            Count = 36,
            PieceSize = new Vector2(11, 15),
            Looks = Theme.ConfettiPieces,
            Life = 3.6f,
            Spread = 1.6f,
        });
        return layer;
    }
}
