/*
 * Checks where the prize ladder stands at different window shapes and how its rungs are marked as
 * questions are answered. Each test starts a TestGame, with an aspect of 16:9 for the column or
 * the default one for the drawer, plays through the controller and reads the resulting views. The
 * ladder's content and its marker are single objects that change parents, so many checks ask which
 * view they hang under. Changes of layout or slides need frames, hence the Step and Run calls
 * before reading.
 */
using System.Numerics;
using Qvz.Quiz.Screens;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>
/// In a window of 16:9 the prize ladder stands beside the question from question 1 on, ticking the rungs passed,
/// lighting the current one and outlining the next; in a narrower one it stays a drawer that closes by itself.
/// </summary>
public sealed class LadderInViewTests
{
    private static Ladder LadderOf(TestGame g) => g.View("LadderContent").Require<Ladder>();

    private static (Vector2 Min, Vector2 Max) Box(SceneObject view)
    {
        var (min, size) = view.WorldRect;
        return (min, min + size);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: 0 to 100 beside
    /// 100 to 200 gives false.
    /// </summary>
    private static bool Overlap(SceneObject a, SceneObject b)
    {
        var (amin, amax) = Box(a);
        var (bmin, bmax) = Box(b);
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    [Fact]
    public void In_a_wide_window_the_ladder_stands_beside_the_question_from_question_one_and_covers_no_option()
    {
        using var g = new TestGame(aspect: 16f / 9);
        g.Play();
        var column = g.View("LadderColumn");

        Assert.True(column.ActiveInHierarchy);
        Assert.True(g.Ui.scorePanelParent.ActiveInHierarchy);
        Assert.False(g.Ui.panel_Score.ActiveInHierarchy, "no drawer beside the column");
        Assert.All(g.Ui.tex_Answers, o => Assert.False(Overlap(o, column), o.Name + " under the ladder"));
        // Not lying under the column is not enough; each option must also be reachable by the
        // pointer, with nothing else over it.
        Assert.All(g.Ui.tex_Answers, o => Assert.True(g.Scene.EventSystem.CanReach(o), o.Name + " covered"));
        var (min, max) = Box(column);
        // The column must lie wholly inside the 1280 by 720 layout.
        Assert.True(min.X >= 0 && max.X <= 1280 && min.Y >= 0 && max.Y <= 720);
        Assert.True(Overlap(g.Ui.selectedQuestion, g.View("Rung1")));

        g.Host.PressKey(Key.L);
        Assert.False(g.Ui.IsScorePanelOpen, "L opens no drawer beside the column");
    }

    [Fact]
    public void Rungs_passed_are_ticked_the_current_lit_the_next_outlined_and_only_the_checkpoints_carry_a_shield()
    {
        using var g = new TestGame(aspect: 16f / 9);
        g.Play();
        var ladder = LadderOf(g);
        Assert.Equal(0, ladder.Passed);
        Assert.Same(g.View("Rung2"), g.View("NextRung").Parent);

        g.Answer(g.CorrectOption);
        g.Host.Step();
        // The tick comes with the reveal, before Next; the marker moves to rung 2 only when the
        // next question loads.
        Assert.True(g.View("Rung1").Find("Passed")!.ActiveSelf, "the rung answered right is ticked once revealed");
        g.Next();
        Assert.Equal(1, ladder.Passed);
        Assert.Same(g.View("Rung2"), g.Ui.selectedQuestion.Parent);
        Assert.Same(g.View("Rung3"), g.View("NextRung").Parent);
        Assert.False(g.View("Rung2").Find("Passed")!.ActiveSelf);

        // A rung without a checkpoint has no "Safe" child at all, so its presence is tested and
        // not its visibility.
        var shields = Enumerable.Range(1, 16).Where(r => g.View("Rung" + r).Find("Safe") is not null);
        Assert.Equal([5, 10], shields);
    }

    [Fact]
    public void In_a_narrow_window_the_drawer_stays_and_closes_by_itself_when_the_next_question_loads()
    {
        using var g = new TestGame();
        g.Play();
        Assert.False(g.View("LadderColumn").ActiveSelf);
        g.Host.PressKey(Key.L);
        // The slide takes several frames; 0.3 seconds is enough for it to finish.
        g.Host.Run(0.3);
        Assert.True(g.Ui.IsScorePanelOpen);

        // Loading the question is what closes the drawer; there is no second press of L. At -510
        // it is back at its closed place.
        g.Ui.LoadNextQuestion();
        g.Host.Run(0.3);
        Assert.False(g.Ui.IsScorePanelOpen);
        Assert.Equal(-510, g.Ui.panel_Score.LocalX);
    }

    [Fact]
    public void Resizing_the_window_moves_the_ladder_between_drawer_and_column_with_its_marker()
    {
        using var g = new TestGame();
        g.Play();
        // One right answer puts the marker on rung 2, so a ladder that forgot its state on moving
        // would show it on rung 1.
        g.Answer(g.CorrectOption);
        g.Next();
        g.Window.Aspect = 21f / 9;
        // The new shape is picked up on the next frame, and not when Aspect is set.
        g.Host.Step();
        Assert.True(g.View("LadderColumn").ActiveInHierarchy);
        Assert.Same(g.View("Rung2"), g.Ui.selectedQuestion.Parent);
        // Hanging under the right rung does not prove the marker is drawn there, so its box is
        // compared as well.
        Assert.True(Overlap(g.Ui.selectedQuestion, g.View("Rung2")));

        g.Window.Aspect = 5f / 4;
        g.Host.Step();
        Assert.False(g.View("LadderColumn").ActiveSelf);
        Assert.True(g.Ui.panel_Score.ActiveInHierarchy);
        Assert.Same(g.Ui.panel_Score, g.View("LadderContent").Parent);
    }
}
