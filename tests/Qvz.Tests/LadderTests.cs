/*
 * Checks the marker's row on the prize ladder and the sliding of the drawer that holds it, frame
 * by frame. The drawer rests at x -510 when closed and -300 when open; the button and the L key
 * both move it, and so does a press outside it.
 */
using System.Numerics;
using Qvz.Engine.Input;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

public sealed class LadderTests
{
    /// <summary>
    /// Records x after each of 16 frames, so the last entry is the resting place and the others are
    /// the way there.
    /// </summary>
    private static List<float> Slide(TestGame g)
    {
        var xs = new List<float>();
        for (var i = 0; i < 16; i++)
        {
            g.Host.Step();
            xs.Add(g.Ui.panel_Score.LocalX);
        }
        return xs;
    }

    /// <summary>
    /// Rows run from the top down and rungs from the bottom up, so the row is 16 minus the rung:
    /// rung 1 is row 15, rung 16 is row 0.
    /// </summary>
    [Theory]
    [InlineData(1, 15)]
    [InlineData(16, 0)]
    public void Marker_sits_on_the_row_of_the_rung(int rung, int row)
    {
        using var g = new TestGame();
        g.Play();
        for (var r = 1; r < rung; r++)
        {
            g.Answer(g.CorrectOption);
            g.Next();
        }
        Assert.Same(g.Ui.scorePanelParent.GetChild(row), g.Ui.selectedQuestion.Parent);
        // Moving to a new parent must leave no offset or scale behind.
        Assert.Equal(Vector3.Zero, g.Ui.selectedQuestion.LocalPosition);
        Assert.Equal(Vector2.One, g.Ui.selectedQuestion.WorldScale);
    }

    [Fact]
    public void Panel_slides_open_and_closed_through_whole_numbers()
    {
        using var g = new TestGame();
        g.Play();
        g.Click("ButtonPrizeLadder");
        var opening = Slide(g);
        Assert.Equal(-300, opening[^1]);
        g.Host.PressKey(Key.L);
        var closing = Slide(g);
        Assert.Equal(-510, closing[^1]);
        Assert.All(opening.Concat(closing), x => Assert.Equal(MathF.Round(x), x));
    }

    [Fact]
    public void A_press_outside_the_open_panel_closes_it_and_one_inside_does_not()
    {
        using var g = new TestGame();
        g.Play();
        g.Click("ButtonPrizeLadder");
        g.Host.Run(0.3);
        g.Click("Rung7");
        g.Host.Run(0.3);
        Assert.True(g.Ui.IsScorePanelOpen);
        Assert.Equal(-300, g.Ui.panel_Score.LocalX);

        // Only the press is sent, without its release, to show that the drawer closes on the way
        // down.
        g.Scene.Input.Feed(new InputEvent(InputEventKind.PointerDown, new Vector2(900, 360)));
        g.Host.Step();
        Assert.False(g.Ui.IsScorePanelOpen);
        g.Scene.Input.Feed(new InputEvent(InputEventKind.PointerUp, new Vector2(900, 360)));
        g.Host.Run(0.3);
        Assert.Equal(-510, g.Ui.panel_Score.LocalX);
    }
}
