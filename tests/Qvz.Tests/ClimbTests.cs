using Qvz.Quiz.Game;
using Qvz.Quiz.Settings;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>Harder as you climb: each band of rungs draws the next question of its level, each level from its own place.</summary>
public sealed class ClimbTests
{
    // Levels 1, 2, 3, 1, 2, 3, … by bank number: easy questions are 1, 4, 7, …, medium 2, 5, 8, …, hard 3, 6, 9, ….
    private static int Interleaved(int id) => (id - 1) % 3 + 1;

    private static TestGame Game(int rows, Func<int, int>? level, bool harder = true)
    {
        var g = new TestGame(rows: rows, level: level);
        g.Host.Settings.SetInt(PlayerSettings.HarderAsYouClimbKey, harder ? 1 : 0);
        return g;
    }

    private static List<int> Climb(TestGame g, int rungs)
    {
        g.Play();
        for (var rung = 2; rung <= rungs; rung++)
        {
            g.Answer(g.CorrectOption);
            g.Next();
        }
        return [.. g.Log.Where(l => l.StartsWith("QueInDB=")).Select(l => int.Parse(l["QueInDB=".Length..l.IndexOf('|')]))];
    }

    [Fact]
    public void Each_band_of_rungs_draws_its_own_level_in_bank_order_to_the_top()
    {
        using var g = Game(40, Interleaved);

        Assert.Equal([1, 4, 7, 10, 13, 2, 5, 8, 11, 14, 3, 6, 9, 12, 15, 18], Climb(g, 16));
        Assert.Equal(14, g.Host.Settings.GetInt("LastplayedQuestionLevel1"));
        Assert.Equal(15, g.Host.Settings.GetInt("LastplayedQuestionLevel2"));
        Assert.Equal(19, g.Host.Settings.GetInt("LastplayedQuestionLevel3"));
        Assert.False(g.Host.Settings.HasKey("LastplayedQuestion"));
    }

    [Fact]
    public void Each_level_keeps_its_place_across_games_and_launches_and_wraps_round_when_it_runs_out()
    {
        // Twelve rows: numbers 1 to 10 are asked, of which 1, 4, 7 and 10 are easy.
        using var g = Game(12, Interleaved);
        Assert.Equal([1, 4, 7], Climb(g, 3));
        g.Answer(g.WrongOption);
        g.ResultHome();
        g.Relaunch();

        Assert.Equal([10, 1, 4, 7, 10, 2], Climb(g, 6));
    }

    [Fact]
    public void The_question_swap_draws_the_next_question_of_the_rungs_level()
    {
        using var g = Game(40, Interleaved);
        Climb(g, 6);
        g.Click("LifelineSwap");
        g.Click("ButtonYes");

        Assert.Contains("QueInDB=5||QueInGame=6 || Answer=2", g.Log);
        Assert.Equal(5, g.Ui.QuestionOnScreen!.Id);
    }

    public static TheoryData<bool, bool> InTurn => new()
    {
        // the bank has levels, the setting is on
        { true, false },
        { false, true },
        { false, false },
    };

    // Off, or with a bank without levels (one of older releases), the bank is played in turn as it always was.
    [Theory]
    [MemberData(nameof(InTurn))]
    public void Without_the_setting_or_without_levels_the_bank_is_played_in_turn(bool levels, bool on)
    {
        using var g = Game(40, levels ? Interleaved : null, harder: on);

        Assert.Equal(Enumerable.Range(1, 7), Climb(g, 7));
        Assert.Equal(8, g.Host.Settings.GetInt("LastplayedQuestion"));
        Assert.False(g.Host.Settings.HasKey("LastplayedQuestionLevel1"));
    }
}
