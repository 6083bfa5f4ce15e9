using QvzBank.Bank;

namespace QvzBank.Tests;

/// <summary>The banks the game ships: valid, balanced, and built from their sources without drift.</summary>
public class ShippedBankTests
{
    private static readonly string Root = FindRoot();

    public static TheoryData<string, string, int> Banks => new()
    {
        { "content/QVZDB2.csv", "assets/QVZDB2.s3db", 600 },
        { "content/QVZDB.csv", "assets/QVZDB.s3db", 50 },
    };

    [Theory]
    [MemberData(nameof(Banks))]
    public void Shipped_bank_passes_every_check_and_holds_exactly_its_source(string source, string bank, int atLeast)
    {
        var src = Path.Combine(Root, source);
        var built = Path.Combine(Root, bank);
        Assert.Equal(0, CliRunner.Run("check", src).Code);
        Assert.Equal(0, CliRunner.Run("check", built).Code);
        var fromSource = BankFile.Load(src).Rows.Select(r => r.Fields.ToArray()).ToList();
        var fromBank = BankFile.Load(built).Rows.Select(r => r.Fields.ToArray()).ToList();
        Assert.True(fromSource.Count >= atLeast, $"{source} holds {fromSource.Count} questions");
        Assert.Equal(fromSource, fromBank);
    }

    [Fact]
    public void Game_bank_spreads_the_right_answer_and_its_categories()
    {
        var rows = BankFile.Load(Path.Combine(Root, "assets/QVZDB2.s3db")).Rows;
        foreach (var group in rows.GroupBy(r => r.Answer))
        {
            var share = group.Count() / (double)rows.Count;
            Assert.InRange(share, 0.22, 0.28);
        }
        Assert.Equal(4, rows.Select(r => r.Answer).Distinct().Count());
        Assert.True(rows.Select(r => r.Remark).Distinct().Count() >= 10);
        var sameCategoryInARow = rows.Zip(rows.Skip(1)).Count(p => p.First.Remark == p.Second.Remark);
        Assert.True(sameCategoryInARow < rows.Count / 20, $"{sameCategoryInARow} neighbours share a category");
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Qvz.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Qvz.slnx not found above " + AppContext.BaseDirectory);
    }
}
