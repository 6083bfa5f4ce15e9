using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>
/// Lays the result popup out for what it shows. A result that offers Next keeps the short card with Next and Home
/// side by side; an ended game's result (Next hidden) gets a wider card higher up, with the game's summary and the
/// statistics button beside Home, that leaves the marked options in view below it. An explanation, when the
/// question has one, takes a band under the message.
/// </summary>
internal sealed class ResultButtons : Component
{
    public SceneObject Card = null!;
    public SceneObject Next = null!;
    public SceneObject Home = null!;
    public SceneObject Statistics = null!;
    public SceneObject Summary = null!;

    /// <summary>Heading, message, explanation, amount caption and amount, each kept on the card's centre line.</summary>
    public SceneObject[] Centred = [];

    private const int MessageIndex = 1, ExplanationIndex = 2;

    // Bands from the top: heading, message (room for three lines), explanation (two), the amount's caption and the
    // amount; the message's first line always clears the heading.
    private static readonly Layout Short = new(360, 800, 420, [32, 96, 0, 182, 232], 84, 0, 0, 338, 260, 540);
    private static readonly Layout ShortExplained = new(360, 800, 460, [32, 92, 158, 202, 250], 76, 48, 0, 374, 260, 540);
    // Its top edge stays where the plain one's is; the bottom still clears the options' upper row.
    private static readonly Layout Tall = new(262, 900, 500, [34, 100, 0, 160, 202], 84, 0, 306, 434, 310, 590);
    private static readonly Layout TallExplained = new(270, 900, 516, [32, 92, 152, 190, 228], 72, 44, 326, 440, 310, 590);
    private (bool Ended, bool Explained)? _shown;

    protected override void Update() => Apply();

    /// <summary>Lays the card out for what it shows now; the reveal calls it as it brings the card in, before it is drawn.</summary>
    public void Apply()
    {
        var ended = !Next.ActiveSelf;
        var explained = Centred[ExplanationIndex].ActiveSelf;
        if (_shown == (ended, explained)) return;
        _shown = (ended, explained);
        var layout = (ended, explained) switch
        {
            (false, false) => Short,
            (false, true) => ShortExplained,
            (true, false) => Tall,
            (true, true) => TallExplained,
        };
        Card.LocalPosition = Card.LocalPosition with { Y = layout.CentreY };
        Card.Size = new Vector2(layout.Width, layout.Height);
        Card.Require<Image>().Sprite = ended ? Theme.TallCard : Theme.Card;
        for (var i = 0; i < Centred.Length; i++) Centred[i].LocalPosition = new Vector3(layout.Width / 2, layout.CentredY[i], 0);
        var (message, explanation) = (Centred[MessageIndex], Centred[ExplanationIndex]);
        message.Size = message.Size with { Y = layout.MessageHeight };
        if (layout.ExplanationHeight > 0) explanation.Size = explanation.Size with { Y = layout.ExplanationHeight };
        Summary.SetActive(ended);
        Summary.LocalPosition = new Vector3(layout.Width / 2, layout.SummaryY, 0);
        Statistics.SetActive(ended);
        Statistics.LocalPosition = new Vector3(layout.FirstX, layout.ButtonsY, 0);
        Next.LocalPosition = new Vector3(layout.FirstX, layout.ButtonsY, 0);
        Home.LocalPosition = new Vector3(layout.SecondX, layout.ButtonsY, 0);
    }

    private sealed record Layout(float CentreY, float Width, float Height, float[] CentredY, float MessageHeight, float ExplanationHeight,
        float SummaryY, float ButtonsY, float FirstX, float SecondX);
}
