/*
 * Damages the packaged bank, the working copy, the player profile or the data folder, then checks
 * what the game plays, logs and leaves on disk. Damage that must be there at start-up is done in
 * the prepare callback; the other tests damage files later and relaunch or play on. Spoil changes
 * a database by running SQL on the file itself, while the folder tests put a plain file where the
 * data folder was.
 */
using Microsoft.Data.Sqlite;
using Qvz.Engine.Core;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>Bad banks, broken copies and data folders that cannot be written: a playable game, one clear line, nothing of the player's lost.</summary>
public sealed class BrokenFilesTests
{
    private static void Spoil(string bank, string sql)
    {
        using var c = new SqliteConnection($"Data Source={bank};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SceneObject StorageLine(TestGame g) => g.View("StorageProblem");

    [Theory]
    [InlineData("Answer = 5")]
    [InlineData("Answer = 0")]
    [InlineData("Answer = NULL")]
    [InlineData("Answer = 'two'")]
    [InlineData("Question = NULL")]
    [InlineData("Opt3 = NULL")]
    [InlineData("Opt2 = '   '")]
    public void Rows_the_game_cannot_play_are_refused_once_and_never_asked(string spoil)
    {
        // With rows 1 and 3 spoiled, the game has to ask 2 first and 4 next, so a refused row is
        // met both at the start and between two good ones.
        using var g = new TestGame(rows: 12, prepare: t => Spoil(t.PackagedBank, $"UPDATE Questions SET {spoil} WHERE Id IN (1, 3)"));

        Assert.Single(g.Log, l => l.StartsWith("Question bank: 2 questions refused") && l.EndsWith("ids 1, 3"));
        g.Play();
        Assert.Contains("QueInDB=2||QueInGame=1 || Answer=3", g.Log);
        g.Click("Lifeline5050");
        g.Click("ButtonYes");
        g.Click("LifelinePoll");
        g.Click("ButtonYes");
        g.Answer(g.CorrectOption);
        g.Next();
        Assert.Contains("QueInDB=4||QueInGame=2 || Answer=1", g.Log);
        Assert.DoesNotContain(g.Log, l => l.StartsWith("QueInDB=1||") || l.StartsWith("QueInDB=3||"));
        // The saved number is the one to ask next: question 4 was the last asked, so 5 is stored.
        Assert.Equal(5, g.Host.Settings.GetInt("LastplayedQuestion"));
    }

    [Fact]
    public void A_bank_with_nothing_playable_is_never_copied_and_the_main_screen_says_so()
    {
        // An answer of 9 names none of the four options, so all six rows are refused and no
        // question is left to play.
        using var g = new TestGame(rows: 6, prepare: t => Spoil(t.PackagedBank, "UPDATE Questions SET Answer = 9"));

        Assert.False(g.Ui.HasBank);
        Assert.True(g.Ui.txt_BankProblem.Owner.ActiveInHierarchy);
        Assert.False(File.Exists(g.WorkingBank));
        Assert.DoesNotContain("~~~~~~~~Database written~~~~~~~", g.Log);
        Assert.Single(g.Log, l => l.StartsWith("Question bank unavailable"));
    }

    [Fact]
    public void A_packaged_file_that_is_not_a_bank_is_not_written_as_one()
    {
        using var g = new TestGame(rows: 0, prepare: t => File.WriteAllText(t.PackagedBank, "not a database, just text that is long enough"));

        Assert.False(g.Ui.HasBank);
        Assert.False(File.Exists(g.WorkingBank));
        Assert.DoesNotContain("~~~~~~~~Database written~~~~~~~", g.Log);
        Assert.Single(g.Log, l => l.StartsWith("Question bank unavailable") && l.Contains("is not a question bank"));
        // The second start meets the same bad package and must not leave a working copy either.
        g.Relaunch();
        Assert.False(File.Exists(g.WorkingBank));
    }

    [Fact]
    public void A_second_broken_working_copy_never_overwrites_the_first_kept_one()
    {
        // The first broken copy is there at the first start and is kept as ".broken". The second
        // is written over the working copy afterwards, so the relaunch finds that name taken and
        // has to use ".broken.2".
        using var g = new TestGame(rows: 8, prepare: t => File.WriteAllText(t.WorkingBank, "first broken copy"));
        File.WriteAllText(g.WorkingBank, "second broken copy");
        g.Relaunch();

        Assert.True(g.Ui.HasBank);
        Assert.Equal("first broken copy", File.ReadAllText(g.WorkingBank + ".broken"));
        Assert.Equal("second broken copy", File.ReadAllText(g.WorkingBank + ".broken.2"));
        Assert.Single(g.Log, l => l.Contains("is not usable") && l.EndsWith(".broken.2"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_plays_from_the_package_and_says_once_that_progress_is_not_kept()
    {
        // A plain file under the folder's name makes every write below it fail, whatever rights
        // the test runs with. The folder has to be deleted first, because the two cannot share a
        // name.
        using var g = new TestGame(rows: 10, prepare: t =>
        {
            Directory.Delete(t.DataDir, recursive: true);
            File.WriteAllText(t.DataDir, "a file where the data folder should be");
        });

        Assert.True(g.Ui.HasBank);
        Assert.True(StorageLine(g).ActiveInHierarchy);
        // No working copy can be made here, so the path the game opens is the packaged bank
        // itself.
        Assert.Contains("~~~~~~Final PATH: " + g.PackagedBank, g.Log);
        g.Play();
        g.Answer(g.CorrectOption);
        g.Next();
        g.Answer(g.CorrectOption);

        Assert.Equal(200, g.Ui.Score);
        Assert.Equal(200, g.Host.Settings.GetInt("LBscore"));
        // Two answers have each changed the score by now, yet the warning may stand in the log
        // only once.
        Assert.Single(g.Log, l => l.Contains("progress will not be kept"));
    }

    [Fact]
    public void A_folder_that_turns_unwritable_during_play_keeps_the_score_in_memory_and_saves_it_when_it_can()
    {
        using var g = new TestGame(rows: 10);
        g.Play();
        // The folder is moved, not deleted, so that its files can come back later. The empty file
        // in its place makes saving fail while the game runs.
        var away = g.DataDir + ".away";
        Directory.Move(g.DataDir, away);
        File.WriteAllText(g.DataDir, "");

        g.Answer(g.CorrectOption);
        Assert.Equal(100, g.Ui.Score);
        Assert.Single(g.Log, l => l.Contains("progress will not be kept"));
        g.ResultHome();
        Assert.True(StorageLine(g).ActiveInHierarchy);
        Assert.Equal(GAMESCREENS.MAINSCREEN, g.Ui.CurrentScreen);

        File.Delete(g.DataDir);
        Directory.Move(away, g.DataDir);
        g.Play();
        Assert.Contains(g.Log, l => l.StartsWith("Settings saved again"));
        Assert.False(StorageLine(g).ActiveSelf);
        // Reads the file itself, because the settings in memory would give 100 even if nothing had
        // been saved.
        var saved = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(g.DataDir, "settings.json")))!;
        Assert.Equal(100, saved["LBscore"]);
    }

    // Profiles that once crashed the game at the first use of the profile, at the statistics or on quitting.
    [Theory]
    [InlineData("PRAGMA user_version = -1")]
    [InlineData("PRAGMA foreign_keys = OFF; DROP TABLE players")]
    [InlineData("PRAGMA writable_schema = ON; UPDATE sqlite_master SET sql = replace(sql, 'NOT NULL', '') WHERE name = 'games'")]
    [InlineData("UPDATE games SET prize_level = 99999999999")]
    public void A_profile_the_game_cannot_use_as_it_is_still_plays_shows_the_statistics_and_quits(string spoil)
    {
        using var g = new ProfileGame(prepare: t =>
        {
            var profile = Path.Combine(t.DataDir, "profile.db");
            // Builds a sound profile with one player and one lost game first, so that each spoil
            // has tables and rows to damage. The using block closes the store before Spoil opens
            // the same file.
            using (var store = Platform.GameServices.ProfileFile.Open(t.DataDir, new Engine.Diagnostics.DebugLog(null, null), [Quiz.Stats.StatisticsSchema.Tables]))
            {
                var asha = store.SignIn("Asha", 0);
                new Quiz.Stats.PlayRecordStore(store).Save(asha.Id, new Quiz.Stats.PlayRecord(Quiz.Stats.PlayEnd.Lost, 1, 0, "0", 0, 3, [new Quiz.Stats.AnswerRecord(1, 1, "Art", false)]), 1);
            }
            Spoil(profile, spoil);
            // The edited table definition counts for a connection opened after the edit, so the
            // NULL goes in through a second call. In the batch that edits the schema, the NOT NULL
            // rule could still refuse it.
            if (spoil.Contains("writable_schema")) Spoil(profile, "UPDATE games SET prize = NULL");
        });
        var game = g.Game;

        game.Host.PressKey(Engine.Input.Key.T);
        Assert.True(game.StatisticsScreen.IsOpen);
        game.Host.PressKey(Engine.Input.Key.Escape);
        // The spoil decides whether a player is still signed in at start-up, so the test takes
        // whichever way leads to Ravi.
        if (g.Client.PlayerName is null) g.SignIn("Ravi");
        else g.SwitchPlayer("Ravi");
        g.PlayGame(right: 1);
        // After a relaunch the name and the game count have to come from what was stored, not from
        // the session that played.
        g.Relaunch();

        Assert.Equal("Ravi", g.Client.PlayerName);
        Assert.Equal(1, g.Records.Totals(20).Played);
        Assert.DoesNotContain(game.Log, l => l.Contains("Unhandled"));
    }
}
