/*
 * Checks how the question bank is copied from the packaged assets to the data folder, read by row
 * and printed by a diagnostic view. Each test writes its own small bank into a temporary assets
 * folder and opens it through the service or the view. The log keeps its lines, which lets the
 * tests tell a first launch that copies from a later one that only opens.
 */
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Views;
using Qvz.Quiz.QuestionBank;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

public sealed class QuestionBankTests : IDisposable
{
    /// <summary>
    /// A fresh folder per test, as the test class is constructed anew for each one; no bank leaks
    /// from one test to the next.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("qvz-bank-").FullName;
    private readonly DebugLog _log = new(null, null, keepLines: true);

    private AppPaths Paths => new(Path.Combine(_root, "data"), Path.Combine(_root, "assets"));

    public void Dispose()
    {
        // Pooled SQLite connections can hold the database file open after they are disposed. The
        // pools are cleared before the folder is deleted, since an open file makes the delete fail
        // on Windows.
        _log.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void First_launch_copies_the_packaged_bank_and_later_launches_leave_it_alone()
    {
        BankFile.Write(Path.Combine(Paths.AssetsDir, "QVZDB2.s3db"), 5);
        // Disposed at once, so the first launch is over before its file is read and its timestamp
        // changed.
        using (new DataService("QVZDB2.s3db", Paths, _log)) { }
        var working = Paths.DataDir + "/QVZDB2.s3db";
        Assert.Equal(["Database not in Persistent path", "~~~~~~~~Database written~~~~~~~", "~~~~~~Final PATH: " + working], _log.Lines);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Paths.AssetsDir, "QVZDB2.s3db")), File.ReadAllBytes(working));

        // An old, fixed time makes any later write visible, even one that leaves the same bytes.
        File.SetLastWriteTimeUtc(working, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var bytes = File.ReadAllBytes(working);
        // The packaged bank now has 9 questions while the working copy has 5. A count of 5 after
        // the second launch shows the copy was kept.
        BankFile.Write(Path.Combine(Paths.AssetsDir, "QVZDB2.s3db"), 9);
        using var second = new DataService("QVZDB2.s3db", Paths, _log);
        // The first launch logged three lines, so index 3 is the second launch's first line, and
        // the total of 4 makes it the only one.
        Assert.Equal("~~~~~~Final PATH: " + working, _log.Lines[3]);
        Assert.Equal(4, _log.Lines.Count);
        Assert.Equal(5, second.TotalQuestionsCount());
        Assert.Equal(bytes, File.ReadAllBytes(working));
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(working));
    }

    [Fact]
    public void Reads_rows_by_number_and_counts_them()
    {
        BankFile.Write(Path.Combine(Paths.AssetsDir, "b.s3db"), 3);
        using var ds = new DataService("b.s3db", Paths, _log);
        // Row 2 is expected to hold answer 3, so a mix-up between the number and answer columns
        // would show.
        var row = Assert.Single(ds.GetQuestionbyId(2));
        Assert.Equal((2, "Question 2?", "Q2-A", "Q2-B", "Q2-C", "Q2-D", 3, "Test"),
            (row.Id, row.Question, row.Opt1, row.Opt2, row.Opt3, row.Opt4, row.Answer, row.Remark));
        // An id past the last row gives an empty sequence, not an exception.
        Assert.Empty(ds.GetQuestionbyId(4));
        Assert.Equal(3, ds.TotalQuestionsCount());
        Assert.Equal([1, 2, 3], ds.GetAllQuestions().Select(q => q.Id).Order());
        var sequence = ds.GetQuestionbyId(1);
        // The result is enumerated twice and must give the same ids both times, so callers may go
        // over it again.
        Assert.Equal(sequence.Select(q => q.Id), sequence.Select(q => q.Id));
    }

    /// <summary>
    /// A failed copy must not leave an empty or partial file behind, since a later launch could
    /// take it for the working bank. The data folder itself may exist, but only if empty.
    /// </summary>
    [Fact]
    public void A_missing_packaged_bank_leaves_nothing_at_the_working_path()
    {
        Assert.ThrowsAny<IOException>(() => new DataService("QVZDB2.s3db", Paths, _log));
        Assert.False(File.Exists(Path.Combine(Paths.DataDir, "QVZDB2.s3db")));
        Assert.False(Directory.Exists(Paths.DataDir) && Directory.EnumerateFileSystemEntries(Paths.DataDir).Any());
    }

    [Fact]
    public void Text_form_has_two_blanks_before_option_1_and_ends_right_after_an_empty_remark()
    {
        // Remark is left unset, and the text must then close right after the equals sign.
        var q = new Questions { Id = 7, Question = "Q", Opt1 = "a", Opt2 = "b", Opt3 = "c", Opt4 = "d", Answer = 3 };
        Assert.Equal("[Questions: Id=7, Question=Q,  Option1=a, Option2=b, Option3=c, Option4=d, Answer=3, Remark=]", q.ToString());
    }

    [Fact]
    public void Diagnostic_view_prints_question_three_of_the_older_bank_once()
    {
        // Four rows are enough for the view to find question 3.
        BankFile.Write(Path.Combine(Paths.AssetsDir, GetQuestions.OldBank), 4);
        using var host = new Engine.Hosting.HeadlessHost(Path.Combine(_root, "host"));
        var label = host.Scene.CreateObject("text").AddComponent<Label>();
        label.Text = "T";
        var view = host.Scene.CreateObject("diag").AddComponent<GetQuestions>();
        view.DebugText = label;
        // The label and paths are assigned before the first step, which is when the view does its
        // reading.
        view.Paths = Paths;
        host.Step();
        var expected = "[Questions: Id=3, Question=Question 3?,  Option1=Q3-A, Option2=Q3-B, Option3=Q3-C, Option4=Q3-D, Answer=4, Remark=Test]";
        // The question goes on a new line after the label's existing text, and the log holds that
        // same line exactly once.
        Assert.Equal("T" + Environment.NewLine + expected, label.Text);
        Assert.Single(host.Log.Lines, expected);
    }

    // The data folder cannot take a copy (a file stands where it should be, which stops root too).
    [Fact]
    public void Diagnostic_view_reads_the_packaged_older_bank_when_the_data_folder_cannot_be_written()
    {
        BankFile.Write(Path.Combine(Paths.AssetsDir, GetQuestions.OldBank), 4);
        File.WriteAllText(Path.Combine(_root, "data"), "a file where the data folder should be");
        using var host = new Engine.Hosting.HeadlessHost(Path.Combine(_root, "host"));
        var label = host.Scene.CreateObject("text").AddComponent<Label>();
        var view = host.Scene.CreateObject("diag").AddComponent<GetQuestions>();
        view.DebugText = label;
        view.Paths = Paths;
        host.Step();
        // Only the ending is compared, because no starting text was set on this label.
        Assert.EndsWith("[Questions: Id=3, Question=Question 3?,  Option1=Q3-A, Option2=Q3-B, Option3=Q3-C, Option4=Q3-D, Answer=4, Remark=Test]", label.Text);
        // The logged path is the packaged file itself, which shows that the view read it in place
        // and not from a copy.
        Assert.Contains("~~~~~~Final PATH: " + Path.Combine(Paths.AssetsDir, GetQuestions.OldBank), host.Log.Lines);
    }
}
