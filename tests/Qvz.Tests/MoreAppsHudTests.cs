/*
 * Follows the loading HUD from a failed start-up fetch to the end of the fetch the player asks
 * for. Stalled gives a game whose first fetch was answered with 503 and shows no HUD. Each test
 * then calls ShowMoreApps and steps the host until the second fetch succeeds or fails.
 */
using Qvz.Quiz.CrossPromo;
using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.TestServer;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>The loading HUD while the player waits for the more-apps feed they asked for before it was ready.</summary>
public sealed class MoreAppsHudTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private readonly FeedRig _feed = new(server);

    private static SceneObject? Hud(TestGame game) => game.Hud;

    /// <summary>
    /// Returns null without a HUD or with no icon showing, and throws if two icons show at once.
    /// </summary>
    private static string? ShownIcon(TestGame game) =>
        Hud(game)?.GetChild(0).GetChild(0).GetChild(0).Children.SingleOrDefault(c => c.ActiveSelf)?.Name;

    private static string? Message(TestGame game) => Hud(game)?.GetComponentInChildren<Label>()?.Text;

    // The first fetch, at start-up, stalls: nobody waits for it, so no HUD.
    private TestGame Stalled()
    {
        server.MapText(_feed.FeedPath, "", status: 503);
        var game = new TestGame(prepare: g => g.Feed = _feed.Feed());
        Assert.True(game.Host.StepUntil(() => game.Log.Any(l => l.StartsWith("Http request failed: "))));
        // A little more time after the logged failure, so that a HUD raised by it would be seen.
        game.Host.Run(0.1);
        Assert.Null(Hud(game));
        return game;
    }

    [Fact]
    public void Asking_before_the_apps_are_ready_shows_the_wait_then_success_and_the_HUD_goes_a_second_later()
    {
        using var game = Stalled();
        // Replaces the 503 reply, so the second fetch succeeds.
        _feed.Serve(3);

        MoreApps.Of(game.Scene)!.ShowMoreApps();
        Assert.True(Hud(game)!.ActiveSelf);
        Assert.Equal(("Loading", "Fetching more apps…"), (ShownIcon(game), Message(game)));

        Assert.True(game.Host.StepUntil(() => MoreApps.Of(game.Scene)!.Ready));
        Assert.Equal(("Success", "More apps are ready"), (ShownIcon(game), Message(game)));
        // The result stays up for one second; 1.1 goes just past it.
        game.Host.Run(1.1);
        Assert.False(Hud(game)!.ActiveSelf);
        Assert.True(game.View("ButtonMoreapps").ActiveSelf);
    }

    [Fact]
    public void A_fetch_that_fails_again_ends_the_wait_as_a_failure()
    {
        using var game = Stalled();

        MoreApps.Of(game.Scene)!.ShowMoreApps();
        // The 503 reply is still in place here, so the second fetch fails like the first.
        Assert.True(game.Host.StepUntil(() => ShownIcon(game) == "Fail"));
        Assert.Equal("More apps could not be loaded", Message(game));
        game.Host.Run(1.1);
        Assert.False(Hud(game)!.ActiveSelf);
    }
}
