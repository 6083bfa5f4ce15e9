namespace QvzBank.Tests;

public class StatsTests
{
    [Fact]
    public void Counts_categories_and_answer_positions()
    {
        var file = CliRunner.Fixture("valid.csv");
        var result = CliRunner.Run("stats", file);

        Assert.Equal(0, result.Code);
        var lines = result.OutLines.Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))).ToArray();
        Assert.Equal(
            [
                $"{file}: 5 questions",
                "categories:",
                "Science 2 40.0%",
                "Indian geography 1 20.0%",
                "Indian history 1 20.0%",
                "Mathematics 1 20.0%",
                "answer positions:",
                "1 1 20.0%",
                "2 2 40.0%",
                "3 1 20.0%",
                "4 1 20.0%",
            ],
            lines);
    }
}
