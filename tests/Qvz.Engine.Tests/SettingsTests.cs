/*
 * Checks that integer settings outlive the store that wrote them, and that a damaged, oversized or
 * unwritable place on disk costs stored values but not the run. Each test works in its own
 * temporary folder, since xUnit builds a new instance of the class per test and disposes it
 * afterwards. The usual path is to put a file in place, open a SettingsStore on the folder, then
 * judge it by its values, the files beside it and the lines a DebugLog kept. Opening a second
 * store on the same folder plays the next start of the game, because it knows only what reached
 * the disk.
 */
using System.Diagnostics;
using System.Text.Json;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Storage;

namespace Qvz.Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qvz-settings-").FullName;

    /// <summary>
    /// Recursive, because the tests leave files and even a folder behind, and a plain delete fails
    /// on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_new_store_and_absent_keys_give_their_default()
    {
        using var log = new DebugLog(null, null, keepLines: true);
        new SettingsStore(_dir, log).SetInt("LBscore", 300);
        var again = new SettingsStore(_dir, log);
        Assert.Equal(300, again.GetInt("LBscore"));
        Assert.Equal(1, again.GetInt("LastplayedQuestion", 1));
        // The first store found no file at all, so this also holds that a missing file is not
        // reported.
        Assert.Empty(log.Lines);
    }

    // Written byte for byte: \u00ff\u00fe is the two bytes FF FE, a key that is not UTF-8.
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"LBscore\": \"lots\"}")]
    [InlineData("")]
    [InlineData("{\"GamesPlayed\": 2, \"\u00ff\u00fe\": 1}")]
    [InlineData("{\"GamesPlayed\": 2, \"\\ud800\": 1}")]
    [InlineData("{\"\\udc00\\ud800\": 1}")]
    public void Unreadable_file_gives_defaults_one_log_line_and_is_moved_aside(string content)
    {
        File.WriteAllBytes(Path.Combine(_dir, SettingsStore.FileName), System.Text.Encoding.Latin1.GetBytes(content));
        using var log = new DebugLog(null, null, keepLines: true);
        var store = new SettingsStore(_dir, log);
        Assert.Equal(0, store.GetInt("LBscore"));
        Assert.Single(log.Lines);
        Assert.True(File.Exists(Path.Combine(_dir, SettingsStore.FileName + ".broken")));
        // The store has to stay usable once the bad file is out of the way: the new value goes
        // under the usual name, where a further store reads it.
        store.SetInt("LBscore", 100);
        Assert.Equal(100, new SettingsStore(_dir, log).GetInt("LBscore"));
    }

    [Fact]
    public void A_file_larger_than_any_settings_file_is_not_read_but_moved_aside()
    {
        var path = Path.Combine(_dir, SettingsStore.FileName);
        // Valid JSON, so only its size can be the reason to refuse it: the 10,000 five-digit
        // entries alone take 18 bytes each with their comma, 180,000 in all.
        File.WriteAllText(path, "{" + string.Join(",", Enumerable.Range(0, 20_000).Select(i => $"\"key{i}\": {i}")) + ", \"LBscore\": 700}");
        using var log = new DebugLog(null, null, keepLines: true);

        var store = new SettingsStore(_dir, log, new HashSet<string> { "LBscore" });

        // 0 and not 700 shows that nothing was taken from the file.
        Assert.Equal(0, store.GetInt("LBscore"));
        Assert.Contains("more than the 65536 a settings file may", Assert.Single(log.Lines));
        Assert.True(File.Exists(path + ".broken"));
    }

    [Fact]
    public void Keys_the_owner_does_not_use_are_left_out_with_one_line_and_are_gone_after_the_next_change()
    {
        var path = Path.Combine(_dir, SettingsStore.FileName);
        // About 26,000 bytes, under the size limit, so this file is read and its keys are judged
        // one by one.
        File.WriteAllText(path, "{" + string.Join(",", Enumerable.Range(0, 2_000).Select(i => $"\"k{i}\": {i}")) + ", \"LBscore\": 700}");
        using var log = new DebugLog(null, null, keepLines: true);
        var keys = new HashSet<string> { "LBscore", "LastplayedQuestion" };

        var store = new SettingsStore(_dir, log, keys);
        Assert.Equal(700, store.GetInt("LBscore"));
        store.SetInt("LastplayedQuestion", 3);

        Assert.Equal([$"Settings: 2000 keys the game does not use left out of {path}"], log.Lines);
        Assert.Equal(new Dictionary<string, int> { ["LBscore"] = 700, ["LastplayedQuestion"] = 3 }, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)));
        // The SetInt above rewrote the file with the two known keys alone, so this load has
        // nothing to leave out and adds no second line.
        _ = new SettingsStore(_dir, log, keys);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_key_the_owner_did_not_name_works_for_the_run_and_is_named_once_in_the_log()
    {
        using var log = new DebugLog(null, null, keepLines: true);
        var keys = new HashSet<string> { "LBscore" };
        var store = new SettingsStore(_dir, log, keys);

        store.SetInt("Stray", 4);
        // A second write with another value would show a line logged per write, or a value stuck
        // at the first.
        store.SetInt("Stray", 5);

        Assert.Equal(5, store.GetInt("Stray"));
        Assert.Equal(["Setting Stray is not one of the keys the game reads back; it is kept for this run only"], log.Lines);
        Assert.False(new SettingsStore(_dir, log, keys).HasKey("Stray"));
    }

    [Fact]
    public void A_later_unreadable_file_never_overwrites_a_kept_copy_and_only_the_newest_few_are_kept()
    {
        var path = Path.Combine(_dir, SettingsStore.FileName);
        using var log = new DebugLog(null, null, keepLines: true);
        // Two files more than are kept: the copies of rounds 1 and 2 must go, and those from round
        // 3 on stay, oldest first.
        for (var i = 1; i <= KeptCopy.Kept + 2; i++)
        {
            File.WriteAllText(path, "broken " + i);
            _ = new SettingsStore(_dir, log);
        }

        var kept = KeptCopy.Existing(path);
        Assert.Equal(KeptCopy.Kept, kept.Count);
        Assert.Equal(Enumerable.Range(3, KeptCopy.Kept).Select(i => "broken " + i), kept.Select(k => File.ReadAllText(k.Path)));
        // The suffix is written out while the loop follows KeptCopy.Kept, so a change to that
        // constant needs a new number here.
        Assert.Equal(path + ".broken.7", kept[^1].Path);
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_says_so_once_and_saves_them_when_it_can()
    {
        var blocked = Path.Combine(_dir, "data");
        // A file under the folder's name makes saving fail even for a user whom permissions would
        // not stop.
        File.WriteAllText(blocked, "a file where the folder should be");
        using var log = new DebugLog(null, null, keepLines: true);
        var store = new SettingsStore(blocked, log);

        Assert.False(store.Persistent);
        store.SetInt("LBscore", 100);
        store.SetInt("LastplayedQuestion", 7);
        Assert.Equal(100, store.GetInt("LBscore"));
        Assert.Single(log.Lines, l => l.Contains("progress will not be kept"));

        File.Delete(blocked);
        Directory.CreateDirectory(blocked);
        // Only LBscore is set here, yet 7 is read back below: a save that succeeds must also carry
        // the values held in memory since the failed ones.
        store.SetInt("LBscore", 200);

        Assert.True(store.Persistent);
        Assert.Single(log.Lines, l => l.StartsWith("Settings saved again"));
        var again = new SettingsStore(blocked, log);
        Assert.Equal((200, 7), (again.GetInt("LBscore"), again.GetInt("LastplayedQuestion")));
    }

    [Fact]
    public void A_process_killed_between_writes_leaves_a_complete_file()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "SettingsWriter.dll");
        var path = Path.Combine(_dir, SettingsStore.FileName);
        for (var round = 0; round < 5; round++)
        {
            using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, _dir]) { RedirectStandardOutput = true })!;
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!File.Exists(path) && DateTime.UtcNow < deadline) Thread.Sleep(10);
            // The delay grows over the rounds, 50, 87, 124, 161 and 198 ms, so that the kills fall
            // at different moments of the writer's work.
            Thread.Sleep(50 + round * 37);
            process.Kill();
            // Kill only asks for the end; without this wait the file could still change while it
            // is read.
            process.WaitForExit();
            // A half-written file would make Deserialize throw, which fails the test.
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;
            Assert.True(values["counter"] > 0);
        }
        using var log = new DebugLog(null, null, keepLines: true);
        // Once a store has opened, no temporary file of a killed writer may remain, and none is
        // worth a log line.
        _ = new SettingsStore(_dir, log);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(log.Lines);
    }
}
