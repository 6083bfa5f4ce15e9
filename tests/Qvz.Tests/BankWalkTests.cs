using Microsoft.Data.Sqlite;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>How the game walks through its bank: numbers with no row or a refused row are passed over, never looped on.</summary>
public sealed class BankWalkTests
{
    private static void Spoil(string bank, string sql)
    {
        using var c = new SqliteConnection($"Data Source={bank};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // A walk that never ends must fail the test rather than hang it.
    private static void Within(TimeSpan limit, Action action)
    {
        var run = Task.Run(action);
        Assert.True(run.Wait(limit), "the game did not come back within " + limit.TotalSeconds + " s");
    }

    public static TheoryData<string, string, int, int> Holes => new()
    {
        // spoil, saved number, the first question asked, the second
        { "DELETE FROM Questions WHERE Id = 1", "", 2, 3 },
        { "DELETE FROM Questions WHERE Id IN (1, 2)", "", 3, 4 },
        { "UPDATE Questions SET Answer = 9 WHERE Id IN (1, 2); DELETE FROM Questions WHERE Id = 3", "", 4, 5 },
        { "DELETE FROM Questions WHERE Id = 5", "4", 4, 6 },
        { "DELETE FROM Questions WHERE Id IN (5, 6, 7)", "4", 4, 8 },
        { "DELETE FROM Questions WHERE Id = 9", "8", 8, 10 },
        // Eleven rows: numbers 1 to 9 are asked, and the walk starts again at the first that is there.
        { "DELETE FROM Questions WHERE Id IN (1, 2, 8)", "9", 9, 3 },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void A_number_with_no_question_is_passed_over_to_the_next_one(string spoil, string saved, int first, int second)
    {
        using var g = new TestGame(rows: 14, prepare: t => Spoil(t.PackagedBank, spoil));
        if (saved.Length > 0) g.Host.Settings.SetInt("LastplayedQuestion", int.Parse(saved));

        Within(TimeSpan.FromSeconds(20), () =>
        {
            g.Play();
            g.Answer(g.CorrectOption);
            g.Next();
        });

        Assert.Single(g.Log, l => l.StartsWith("Question bank: ") && l.Contains(" numbers have no question; they will be passed over: ids "));
        var asked = g.Log.Where(l => l.StartsWith("QueInDB=")).ToList();
        Assert.Equal([$"QueInDB={first}||QueInGame=1", $"QueInDB={second}||QueInGame=2"], asked.Select(l => l[..l.IndexOf(" ||", StringComparison.Ordinal)]));
        Assert.DoesNotContain(g.Log, l => l.Contains("is not in the bank"));
        Assert.Equal(second + 1, g.Host.Settings.GetInt("LastplayedQuestion"));
    }
}
