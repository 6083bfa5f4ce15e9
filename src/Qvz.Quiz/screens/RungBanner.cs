using System.Globalization;
using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>Shows which rung is being played and for how much; follows the controller's rung number.</summary>
internal sealed class RungBanner : Component
{
    private static readonly Dictionary<int, string> Prices = PrizeTable.Build();
    private int _shown = -1;

    public Label Text = null!;

    protected override void Update()
    {
        var rung = Scene.Owned<GameNumbers>().CurrQueNo;
        if (rung == _shown || !Prices.TryGetValue(rung, out var amount)) return;
        _shown = rung;
        Text.Text = "QUESTION " + rung.ToString(CultureInfo.InvariantCulture) + "  <color=#f5c542>₹ " + amount + "</color>";
    }
}
