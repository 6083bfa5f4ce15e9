using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

public sealed class BankRecoveryTests
{
    [Theory]
    [InlineData("this is not a database")]
    [InlineData("")]
    public void A_broken_working_copy_is_moved_aside_and_the_packaged_bank_copied_afresh(string content)
    {
        using var g = new TestGame(rows: 12, prepare: t => File.WriteAllText(t.WorkingBank, content));
        Assert.True(g.Ui.HasBank);
        Assert.Equal(11, g.Ui.Total);
        Assert.True(File.Exists(g.WorkingBank + ".broken"));
        Assert.Equal(content, File.ReadAllText(g.WorkingBank + ".broken"));
        Assert.Equal(File.ReadAllBytes(g.PackagedBank), File.ReadAllBytes(g.WorkingBank));
        Assert.Contains(g.Log, l => l.StartsWith("Question bank " + g.WorkingBank + " is not usable"));
        g.Play();
        Assert.Contains("QueInDB=1||QueInGame=1 || Answer=2", g.Log);
    }

    [Fact]
    public void With_no_usable_bank_the_main_screen_says_so_and_play_stays_disabled()
    {
        using var g = new TestGame(rows: 0);
        Assert.False(g.Ui.HasBank);
        Assert.True(g.Ui.txt_BankProblem.Owner.ActiveInHierarchy);
        Assert.Contains("No question bank", g.Ui.txt_BankProblem.Text);
        Assert.False(g.Ui.btn_Play.Interactable);
        g.Click("ButtonPlay");
        Assert.Equal(GAMESCREENS.MAINSCREEN, g.Ui.CurrentScreen);
        Assert.False(File.Exists(g.WorkingBank));
    }

    [Fact]
    public void A_working_copy_without_the_questions_table_is_replaced()
    {
        using var g = new TestGame(rows: 6, prepare: t =>
        {
            using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={t.WorkingBank};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE Other (x INTEGER)";
            cmd.ExecuteNonQuery();
        });
        Assert.True(g.Ui.HasBank);
        Assert.Equal(5, g.Ui.Total);
    }
}
