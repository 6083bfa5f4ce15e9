using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>What a player met in the first minutes: a call that outlived its game, panels that covered each other, one heading for every question.</summary>
public sealed class FixupTests
{
    private static void Use(TestGame g, string lifeline)
    {
        g.Click(lifeline);
        g.Click("ButtonYes");
    }

    // Nothing covers the centre of the view but the container it belongs to.
    private static bool Uncovered(TestGame g, SceneObject view, SceneObject container)
    {
        var (min, size) = view.WorldRect;
        for (var o = g.Scene.EventSystem.HitTest(min + size / 2); o is not null; o = o.Parent)
            if (o == container) return true;
        return false;
    }

    private static bool Reachable(TestGame g, SceneObject view) => Uncovered(g, view, view);

    [Fact]
    public void A_new_game_ends_the_call_of_the_last_one()
    {
        using var g = new TestGame();
        g.Play();
        Use(g, "LifelinePhone");
        g.Host.Run(1);
        g.Click("ButtonHome");
        g.Click("ButtonYes");
        g.Host.Run(0.3);
        g.Play();

        Assert.False(g.Ui.PhoneFriendparent.ActiveSelf);
        g.Host.Run(6);
        Assert.False(g.Ui.PhoneFriendparent.ActiveSelf);
        Assert.False(g.Ui.phoneoFriendAnswer.ActiveSelf);
        Assert.Equal("", g.Ui.txt_callAnswer.Text);
        Assert.True(g.Ui.LifelineButtons[2].Require<Button>().Interactable);
    }

    [Theory]
    [InlineData("LifelinePoll", "LifelinePhone")]
    [InlineData("LifelinePhone", "LifelinePoll")]
    public void Every_lifeline_result_stays_readable_and_closable_in_any_order(string first, string second)
    {
        using var g = new TestGame();
        g.Play();
        Use(g, first);
        g.Host.Run(5.5);
        Use(g, second);
        g.Host.Run(5.5);

        Assert.True(g.Ui.Audiencepollparent.ActiveSelf);
        Assert.True(g.Ui.phoneoFriendAnswer.ActiveSelf);
        foreach (var percent in g.Ui.PollPercent) Assert.True(Uncovered(g, percent.Owner, g.Ui.Audiencepollparent));
        Assert.True(Uncovered(g, g.Ui.phoneoFriendAnswer, g.Ui.phoneoFriendAnswer));
        Assert.True(Reachable(g, g.View("ButtonClosePoll")));
        Assert.True(Reachable(g, g.View("ButtonCloseFriend")));
        var poll = g.Ui.Audiencepollparent.WorldRect;
        var friend = g.Ui.phoneoFriendAnswer.WorldRect;
        Assert.True(poll.Min.X + poll.Size.X <= friend.Min.X || friend.Min.X + friend.Size.X <= poll.Min.X, "the panels overlap");

        g.Click("ButtonClosePoll");
        g.Click("ButtonCloseFriend");
        Assert.False(g.Ui.Audiencepollparent.ActiveSelf);
        Assert.False(g.Ui.phoneoFriendAnswer.ActiveSelf);
    }

    [Theory]
    [InlineData("OptionA", "FINAL ANSWER?")]
    [InlineData("ButtonHome", "LEAVE THE GAME?")]
    [InlineData("Lifeline5050", "USE 50:50?")]
    [InlineData("LifelinePoll", "ASK THE AUDIENCE?")]
    [InlineData("LifelinePhone", "PHONE A FRIEND?")]
    [InlineData("LifelineSwap", "SWAP THE QUESTION?")]
    public void The_confirmation_popup_is_headed_for_what_it_confirms(string view, string heading)
    {
        using var g = new TestGame();
        g.Play();
        g.Click(view);

        Assert.True(g.Ui.ConformationPopup.ActiveSelf);
        Assert.Equal(heading, g.Ui.txt_ConformationHeading.Text);
    }
}
