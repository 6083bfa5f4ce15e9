using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>
/// A later release's bank reaches those who played before: a working copy that is a bank the game shipped is replaced
/// by the newer packaged one; one the player changed is kept.
/// </summary>
public sealed class BankUpdateTests
{
    public enum Copy { EarlierRelease, SameAsPackaged, ChangedByThePlayer, ChangedAfterThePackage, LaterRelease, PackageWithoutList }

    private static string Hash(string file) => Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file)));

    // The packaged bank has 14 rows, the earlier release's 10, the later release's 16, each its own category.
    private static void Prepare(TestGame t, Copy copy)
    {
        var earlier = Path.Combine(t.AssetsDir, "earlier.s3db");
        var later = Path.Combine(t.AssetsDir, "later.s3db");
        BankFile.Write(earlier, 10, _ => "Earlier");
        BankFile.Write(later, 16, _ => "Later");
        BankFile.Write(t.PackagedBank, 14, _ => "Packaged");
        if (copy != Copy.PackageWithoutList)
            File.WriteAllLines(t.PackagedBank + ".shipped", ["# banks shipped, oldest first", Hash(earlier), Hash(t.PackagedBank), Hash(later)]);
        File.Copy(copy switch { Copy.LaterRelease => later, Copy.SameAsPackaged => t.PackagedBank, _ => earlier }, t.WorkingBank);
        if (copy is Copy.ChangedByThePlayer or Copy.ChangedAfterThePackage)
        {
            using (var c = new SqliteConnection($"Data Source={t.WorkingBank};Pooling=False"))
            {
                c.Open();
                using var edit = c.CreateCommand();
                edit.CommandText = "UPDATE Questions SET Question = 'My own question?' WHERE Id = 3";
                edit.ExecuteNonQuery();
            }
            // A release installed after the change is newer; a change made after the release's install is the player's latest.
            var changed = File.GetLastWriteTimeUtc(t.WorkingBank);
            File.SetLastWriteTimeUtc(t.PackagedBank, changed.AddDays(copy == Copy.ChangedByThePlayer ? 1 : -1));
        }
        File.WriteAllText(Path.Combine(t.DataDir, "settings.json"), """{ "LastplayedQuestion": 6 }""");
    }

    [Theory]
    [InlineData(Copy.EarlierRelease, 13)]
    [InlineData(Copy.SameAsPackaged, 13)]
    [InlineData(Copy.ChangedByThePlayer, 9)]
    [InlineData(Copy.ChangedAfterThePackage, 9)]
    [InlineData(Copy.LaterRelease, 15)]
    [InlineData(Copy.PackageWithoutList, 9)]
    public void A_working_copy_that_is_an_earlier_shipped_bank_is_replaced_by_the_packaged_one(Copy copy, int total)
    {
        byte[] before = [];
        using var g = new TestGame(rows: 0, prepare: t =>
        {
            Prepare(t, copy);
            before = File.ReadAllBytes(t.WorkingBank);
        });

        var replaced = copy == Copy.EarlierRelease;
        Assert.Equal(replaced ? File.ReadAllBytes(g.PackagedBank) : before, File.ReadAllBytes(g.WorkingBank));
        Assert.Equal(total, g.Ui.Total);
        Assert.Equal(replaced ? 1 : 0, g.Log.Count(l => l.Contains("was a bank of an earlier release; replaced by the packaged one")));
        Assert.Equal(copy == Copy.ChangedByThePlayer ? 1 : 0, g.Log.Count(l => l.StartsWith("Question bank: a newer bank is packaged")));
        Assert.Empty(Directory.GetFiles(g.DataDir, "*.tmp"));

        // The saved place in the bank holds: the next game goes on at question 6.
        g.Play();
        Assert.Contains("QueInDB=6||QueInGame=1 || Answer=3", g.Log);
        Assert.Equal(7, g.Host.Settings.GetInt("LastplayedQuestion"));
    }

    [Fact]
    public void A_replaced_copy_is_the_packaged_bank_at_the_next_launch_and_is_left_alone()
    {
        using var g = new TestGame(rows: 0, prepare: t => Prepare(t, Copy.EarlierRelease));
        var written = File.GetLastWriteTimeUtc(g.WorkingBank);
        g.Relaunch();

        Assert.Equal(File.ReadAllBytes(g.PackagedBank), File.ReadAllBytes(g.WorkingBank));
        Assert.Equal(written, File.GetLastWriteTimeUtc(g.WorkingBank));
        Assert.DoesNotContain(g.Log, l => l.StartsWith("Question bank:"));
    }

    [Fact]
    public void A_broken_packaged_bank_never_replaces_a_working_copy()
    {
        using var g = new TestGame(rows: 0, prepare: t =>
        {
            Prepare(t, Copy.EarlierRelease);
            File.WriteAllText(t.PackagedBank, "not a bank at all");
        });

        Assert.True(g.Ui.HasBank);
        Assert.Equal(9, g.Ui.Total);
        Assert.Single(g.Log, l => l.Contains("cannot be replaced") && l.Contains("is not a question bank"));
    }
}
