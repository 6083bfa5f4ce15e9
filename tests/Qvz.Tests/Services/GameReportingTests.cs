using Qvz.Engine.Platform;
using Qvz.Game;
using Qvz.Services;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests.Services;

/// <summary>What the game tells the game services while it is played: achievements as they are earned, the score at every game's end.</summary>
public sealed class GameReportingTests : IDisposable
{
    private readonly TestGame _game = new(rows: 60);

    public GameReportingTests() => _game.Host.GameServices.State = SignInState.SignedIn;

    public void Dispose() => _game.Dispose();

    private List<string> Requests => _game.Host.GameServices.Requests;

    [Fact]
    public void A_won_game_unlocks_each_rung_achievement_as_it_is_reached_then_submits_the_score()
    {
        _game.Play();
        for (var rung = 1; rung <= 16; rung++)
        {
            _game.Answer(_game.CorrectOption);
            if (rung < 16) _game.Next();
        }

        Assert.Equal(
        [
            "Unlock first_rung", "Unlock checkpoint_10000", "Unlock checkpoint_320000", "Unlock top_prize",
            "Submit TopPlayers 1600 0",
        ], Requests);
        Assert.Equal(1, _game.Host.Settings.GetInt(UIController.GamesPlayedKey));
    }

    [Fact]
    public void A_wrong_answer_ends_the_game_and_submits_the_score_kept_so_far()
    {
        _game.Play();
        _game.Answer(_game.CorrectOption);
        _game.Next();
        _game.Answer(_game.WrongOption);

        Assert.Equal(["Unlock first_rung", "Submit TopPlayers 100 0"], Requests);
    }

    [Fact]
    public void Signed_out_nothing_is_sent_but_the_game_is_still_counted()
    {
        _game.Host.GameServices.State = SignInState.SignedOut;
        _game.Play();
        _game.Answer(_game.CorrectOption);
        _game.Next();
        _game.Answer(_game.WrongOption);

        Assert.Empty(Requests);
        Assert.Equal(1, _game.Host.Settings.GetInt(UIController.GamesPlayedKey));
    }

    [Fact]
    public void The_fourth_lifeline_of_a_game_unlocks_every_lifeline()
    {
        _game.Play();
        foreach (var lifeline in new[] { "Lifeline5050", "LifelinePoll", "LifelineSwap" })
        {
            _game.Click(lifeline);
            _game.Click("ButtonYes");
        }
        Assert.DoesNotContain("Unlock every_lifeline", Requests);

        _game.Click("LifelinePhone");
        _game.Click("ButtonYes");

        Assert.Equal(["Unlock every_lifeline"], Requests);
    }

    [Fact]
    public void The_tenth_game_played_to_its_end_unlocks_regular()
    {
        // A player who has rated the game: no rate prompt comes up between the games.
        _game.Host.Settings.SetInt("israted", 1);
        for (var game = 1; game <= GameAchievements.GamesForRegular; game++)
        {
            Assert.DoesNotContain("Unlock ten_games", Requests);
            _game.Play();
            _game.Answer(_game.WrongOption);
            _game.ResultHome();
        }

        Assert.Equal("Unlock ten_games", Requests[^1]);
        Assert.Equal(GameAchievements.GamesForRegular, Requests.Count(r => r.StartsWith("Submit ")));
    }

    [Fact]
    public void The_catalogue_names_every_achievement_once_and_reads_the_players_entry_from_the_one_leaderboard()
    {
        var catalog = GameAchievements.Catalog;

        Assert.Equal(GameAchievements.All.Count, GameAchievements.All.Select(a => a.Id).Distinct().Count());
        Assert.Same(catalog.Leaderboard(KW_Constants.TOPPLAYERS), catalog.Leaderboard(GameServiceManager.PlayerScoreLeaderboard));
        Assert.All(GameAchievements.All, a => Assert.False(string.IsNullOrWhiteSpace(a.HowTo)));
    }
}
