/*
 * Checks the name and best prize shown on the main screen against a desktop profile that supplies
 * the game's platform and records. Sign-in goes through the profile's store, and the chip is read
 * again after a host step or a finished game. A second test compares screen rectangles to keep a
 * toast off the chip.
 */
using Qvz.Quiz.Screens;
using Qvz.Engine.Views;
using Qvz.Platform.Links;
using Qvz.Platform.Overlays;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>The main screen says who is playing and their best prize, and keeps it up to date.</summary>
public sealed class PlayerChipTests : IDisposable
{
    private readonly DesktopProfile _profile = new();
    private readonly TestGame _game;

    /// <summary>
    /// The profile's field initialiser has already run here, so its methods can be handed to the
    /// game. Dispose goes the other way round, ending the game before the profile it uses.
    /// </summary>
    public PlayerChipTests() => _game = new TestGame(rows: 40, platform: _profile.Compose, records: _profile.RecordsOf);

    public void Dispose()
    {
        _game.Dispose();
        _profile.Dispose();
    }

    /// <summary>
    /// Looks the labels up on each read, so every assertion sees the current text.
    /// </summary>
    private (string Name, string Best) Chip =>
        (_game.View("PlayerChip").Find("Name")!.Require<Label>().Text, _game.View("PlayerChip").Find("Best")!.Require<Label>().Text);

    [Fact]
    public void The_guest_is_asked_to_sign_in_and_a_player_sees_their_name_and_best_prize_after_each_game()
    {
        Assert.Equal((PlayerChip.Guest, PlayerChip.SignInHint), Chip);

        _profile.Client.Store.SignIn("Lena", 0);
        _game.Host.Step();
        Assert.Equal(("Lena", "No games yet"), Chip);

        // Two right answers followed by W and Y end the game with 2,000 won; the chip is checked
        // once the result screen has led back home.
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

    [Fact]
    public void A_toast_on_the_main_screen_leaves_the_players_chip_clear()
    {
        var toast = Toast.In(_game.Scene);
        toast.Show(UrlOpenerNotices.CopiedMessage);
        _game.Host.Step();
        Assert.True(toast.IsShowing);

        var (t, ts) = toast.Owner.WorldRect;
        var (c, cs) = _game.View("PlayerChip").WorldRect;
        // Two rectangles are apart when one ends before the other begins on either axis. Touching
        // edges pass: a toast ending at x 100 clears a chip starting at x 100.
        Assert.True(t.X + ts.X <= c.X || c.X + cs.X <= t.X || t.Y + ts.Y <= c.Y || c.Y + cs.Y <= t.Y,
            $"the toast ({t}, {ts}) lies over the chip ({c}, {cs})");
    }
}
