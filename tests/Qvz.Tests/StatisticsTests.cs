using Qvz.Quiz.Screens;
using Qvz.Engine.Input;
using Qvz.Quiz.Game;
using Qvz.Platform.GameServices;
using Qvz.Quiz.Stats;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>
/// The statistics in the real scene on a real profile file: what a scripted set of games adds up to, per player and
/// for the guest, the summary of an ended game, and the screen's empty state.
/// </summary>
public sealed class StatisticsTests : IDisposable
{
    // Question i is in one of three categories, so that the shares can be counted by hand.
    private static readonly string[] Categories = ["Science", "Sport", "History"];

    private readonly DesktopProfile _profile = new();
    private readonly TestGame _game;

    public StatisticsTests()
    {
        _game = new TestGame(rows: 60,
            prepare: g => BankFile.Write(g.PackagedBank, 60, i => Categories[i % 3]),
            platform: _profile.Compose, records: _profile.RecordsOf);
        // A player who has rated the game: no rate prompt comes up between the games.
        _game.Host.Settings.SetInt("israted", 1);
    }

    public void Dispose()
    {
        _profile.Dispose();
        _game.Dispose();
    }

    private LocalGameServices Client => _profile.Client;
    private StatisticsScreen Screen => _game.StatisticsScreen;

    private void Right(int times)
    {
        for (var i = 0; i < times; i++)
        {
            _game.Answer(_game.CorrectOption);
            if (_game.Ui.ButtonResultNext.ActiveSelf) _game.Next();
        }
    }

    private void OpenStatistics()
    {
        _game.Host.PressKey(Key.T);
        Assert.True(Screen.IsOpen);
    }

    // Four games: lost on rung 3, walked away on rung 4, won, lost on rung 1. Asked in bank order: 1–3, 4–7 (7 not
    // answered), 8–23, 24.
    private void PlayTheFourGames()
    {
        _game.Play();
        Right(2);
        _game.Answer(_game.WrongOption);
        _game.ResultHome();

        _game.Play();
        Right(3);
        _game.Host.PressKey(Key.W);
        _game.Host.PressKey(Key.Y);
        _game.ResultHome();

        _game.Play();
        Right(16);
        _game.ResultHome();

        _game.Play();
        _game.Answer(_game.WrongOption);
        _game.ResultHome();
    }

    [Fact]
    public void Four_scripted_games_add_up_to_the_figures_counted_by_hand()
    {
        PlayTheFourGames();
        OpenStatistics();

        Assert.False(Screen.ShowsEmptyState);
        // A walk-away does not break a run; wrong answers do: 2, then 3 + 16, then none.
        Assert.Equal(("4", "1", "₹ 7,00,00,000", "19"), Screen.Figures);
        Assert.Equal(
            [(0f, "0", "✗"), (Height(3), "3K", "↩"), (Height(16), "7Cr", "✓"), (0f, "0", "✗")],
            Screen.Recent.Bars.Select(b => (b.Height <= 3 ? 0f : b.Height, b.Value, b.Mark)));
        // History: 2, 5 and 8, 11 … 23 all right; Science: 3 and 24 wrong, 6 and 9 … 21 right; Sport: 1, 4 and 10 … 22 right.
        Assert.Equal(
            [("History", 146f, "8/8  100%"), ("Science", 146f * 6 / 8, "6/8  75%"), ("Sport", 146f, "7/7  100%")],
            Screen.Categories.Rows);
        Assert.Contains("Statistics shown for the guest: 4 played, 1 won, best prize 7,00,00,000", _game.Log);
    }

    private static float Height(int rung) => 296f * rung / PrizeTable.TopRung;

    [Fact]
    public void The_guests_games_go_to_the_first_player_who_signs_in_and_each_player_then_has_their_own()
    {
        _game.Play();
        _game.Answer(_game.WrongOption);
        _game.ResultHome();
        OpenStatistics();
        Assert.StartsWith("Guest", Screen.PlayerLine);
        Assert.Equal("1", Screen.Figures.Played);
        _game.Host.PressKey(Key.Escape);

        Client.Store.SignIn("Asha", 0);
        _game.Play();
        Right(2);
        _game.Answer(_game.WrongOption);
        _game.ResultHome();
        OpenStatistics();
        Assert.Equal("Player: Asha", Screen.PlayerLine);
        Assert.Equal(("2", "0", "₹ 0", "2"), Screen.Figures);
        _game.Host.PressKey(Key.Escape);

        Client.Store.SignIn("Ravi", 0);
        OpenStatistics();
        Assert.True(Screen.ShowsEmptyState);
        Assert.Equal("Player: Ravi", Screen.PlayerLine);
        Assert.Equal(PlayTotals.None, new PlayRecordStore(Client.Store).Totals(null, 20));
    }

    [Fact]
    public void A_game_not_played_to_its_end_adds_nothing_and_a_restart_keeps_the_games_before_it()
    {
        _game.Play();
        Right(1);
        _game.Host.PressKey(Key.W);
        _game.Host.PressKey(Key.Y);
        _game.ResultHome();

        // Left by the home button, then another one cut off by the end of the process.
        _game.Play();
        Right(2);
        _game.Host.PressKey(Key.H);
        _game.Host.PressKey(Key.Y);
        _game.Play();
        Right(3);
        Client.Dispose();
        _game.Relaunch();

        OpenStatistics();
        Assert.Equal(("1", "0", "₹ 1,000", "1"), Screen.Figures);
        Assert.Equal([("1K", "↩")], Screen.Recent.Bars.Select(b => (b.Value, b.Mark)));
    }

    [Fact]
    public void An_ended_game_sums_itself_up_and_its_statistics_key_opens_over_the_result()
    {
        _game.Play();
        _game.Host.PressKey(Key.Digit1);
        _game.Host.PressKey(Key.Y);
        // Each of the four right answers took its pause and its reveal, about 2.5 s, before Next.
        Right(4);
        _game.Host.Run(55);
        _game.Answer(_game.WrongOption);

        var summary = _game.ResultSummary;
        Assert.True(summary.Owner.ActiveSelf);
        Assert.Equal("5", summary.Reached.Text);
        Assert.Equal("4", summary.Right.Text);
        Assert.Equal("1 of 4", summary.Lifelines.Text);
        Assert.Equal("50:50", summary.LifelineNames.Text);
        Assert.StartsWith("1:0", summary.Time.Text);
        Assert.True(_game.View("ButtonResultStatistics").ActiveSelf);

        _game.Host.PressKey(Key.T);
        Assert.True(Screen.IsOpen);
        Assert.Equal("1", Screen.Figures.Played);
        _game.Host.PressKey(Key.Escape);
        Assert.False(Screen.IsOpen);
        Assert.True(_game.Ui.ResultPopup.ActiveSelf);

        _game.Host.PressKey(Key.H);
        Assert.Equal(GAMESCREENS.MAINSCREEN, _game.Ui.CurrentScreen);
    }

    [Theory]
    [InlineData(2, 3, "67%")]
    [InlineData(1, 12, "8%")]
    [InlineData(1, 8, "13%")]
    [InlineData(5, 5, "100%")]
    [InlineData(0, 0, "0%")]
    public void Shares_are_rounded_not_cut_short(int part, int whole, string shown) =>
        Assert.Equal(shown, StatisticsScreen.Percent(part, whole));

    [Fact]
    public void A_few_games_spread_their_bars_over_the_whole_chart()
    {
        PlayTheFourGames();
        OpenStatistics();
        var spread = Screen.Recent.Spread.ToList();
        Assert.Equal(4, spread.Count);
        var slot = (RecentChart.PlotRight - RecentChart.PlotLeft) / 4;
        Assert.Equal(RecentChart.PlotLeft + slot / 2, spread[0].X, 3);
        Assert.Equal(RecentChart.PlotRight - slot / 2, spread[^1].X, 3);
        Assert.All(spread, b => Assert.InRange(b.Width, 22, 34));
    }

    [Fact]
    public void A_right_answer_that_offers_next_shows_no_summary()
    {
        _game.Play();
        _game.Answer(_game.CorrectOption);

        Assert.False(_game.ResultSummary.Owner.ActiveSelf);
        Assert.False(_game.View("ButtonResultStatistics").ActiveSelf);
        _game.Host.PressKey(Key.T);
        Assert.False(Screen.IsOpen);
    }

    [Fact]
    public void No_games_yet_shows_a_welcome_not_zeros_and_escape_closes_it_without_reaching_the_back_key()
    {
        _game.Click("ButtonStatistics");

        Assert.True(Screen.IsOpen);
        Assert.True(Screen.ShowsEmptyState);
        Assert.False(_game.View("Figures").ActiveInHierarchy);
        Assert.False(_game.View("Charts").ActiveInHierarchy);
        Assert.StartsWith("Guest", Screen.PlayerLine);

        _game.Host.PressKey(Key.Escape);
        Assert.False(Screen.IsOpen);
        Assert.False(_game.Ui.IsExitDialogMarked);
    }
}
