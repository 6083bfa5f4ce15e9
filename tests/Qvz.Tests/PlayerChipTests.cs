using Qvz.Quiz.Screens;
using Qvz.Engine.Views;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>The main screen says who is playing and their best prize, and keeps it up to date.</summary>
public sealed class PlayerChipTests : IDisposable
{
    private readonly DesktopProfile _profile = new();
    private readonly TestGame _game;

    public PlayerChipTests() => _game = new TestGame(rows: 40, platform: _profile.Compose, records: _profile.RecordsOf);

    public void Dispose()
    {
        _game.Dispose();
        _profile.Dispose();
    }

    private (string Name, string Best) Chip =>
        (_game.View("PlayerChip").Find("Name")!.Require<Label>().Text, _game.View("PlayerChip").Find("Best")!.Require<Label>().Text);

    [Fact]
    public void The_guest_is_asked_to_sign_in_and_a_player_sees_their_name_and_best_prize_after_each_game()
    {
        Assert.Equal((PlayerChip.Guest, PlayerChip.SignInHint), Chip);

        _profile.Client.Store.SignIn("Lena", 0);
        _game.Host.Step();
        Assert.Equal(("Lena", "No games yet"), Chip);

        _game.Play();
        _game.Answer(_game.CorrectOption);
        _game.Next();
        _game.Answer(_game.CorrectOption);
        _game.Next();
        _game.Host.PressKey(Engine.Input.Key.W);
        _game.Host.PressKey(Engine.Input.Key.Y);
        _game.ResultHome();
        Assert.Equal(("Lena", "Best ₹ 2,000"), Chip);
    }
}
