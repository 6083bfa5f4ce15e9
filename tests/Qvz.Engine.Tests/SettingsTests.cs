using System.Diagnostics;
using System.Text.Json;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Storage;

namespace Qvz.Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qvz-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ValuesSurviveANewStoreAndAbsentKeysGiveTheirDefault()
    {
        using var log = new DebugLog(null, null, keepLines: true);
        new SettingsStore(_dir, log).SetInt("LBscore", 300);
        var again = new SettingsStore(_dir, log);
        Assert.Equal(300, again.GetInt("LBscore"));
        Assert.Equal(1, again.GetInt("LastplayedQuestion", 1));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"LBscore\": \"lots\"}")]
    [InlineData("")]
    public void UnreadableFileGivesDefaultsOneLogLineAndIsMovedAside(string content)
    {
        File.WriteAllText(Path.Combine(_dir, SettingsStore.FileName), content);
        using var log = new DebugLog(null, null, keepLines: true);
        var store = new SettingsStore(_dir, log);
        Assert.Equal(0, store.GetInt("LBscore"));
        Assert.Single(log.Lines);
        Assert.True(File.Exists(Path.Combine(_dir, SettingsStore.FileName + ".broken")));
        store.SetInt("LBscore", 100);
        Assert.Equal(100, new SettingsStore(_dir, log).GetInt("LBscore"));
    }

    [Fact]
    public void ALaterUnreadableFileNeverOverwritesAKeptCopyAndOnlyTheNewestFewAreKept()
    {
        var path = Path.Combine(_dir, SettingsStore.FileName);
        using var log = new DebugLog(null, null, keepLines: true);
        for (var i = 1; i <= KeptCopy.Kept + 2; i++)
        {
            File.WriteAllText(path, "broken " + i);
            _ = new SettingsStore(_dir, log);
        }

        var kept = KeptCopy.Existing(path);
        Assert.Equal(KeptCopy.Kept, kept.Count);
        Assert.Equal(Enumerable.Range(3, KeptCopy.Kept).Select(i => "broken " + i), kept.Select(k => File.ReadAllText(k.Path)));
        Assert.Equal(path + ".broken.7", kept[^1].Path);
    }

    [Fact]
    public void AnUnwritableFolderKeepsValuesInMemorySaysSoOnceAndSavesThemWhenItCan()
    {
        var blocked = Path.Combine(_dir, "data");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var log = new DebugLog(null, null, keepLines: true);
        var store = new SettingsStore(blocked, log);
        var changes = 0;
        store.PersistenceChanged += () => changes++;

        Assert.False(store.Persistent);
        store.SetInt("LBscore", 100);
        store.SetInt("LastplayedQuestion", 7);
        Assert.Equal(100, store.GetInt("LBscore"));
        Assert.Single(log.Lines, l => l.Contains("progress will not be kept"));

        File.Delete(blocked);
        Directory.CreateDirectory(blocked);
        store.SetInt("LBscore", 200);

        Assert.True(store.Persistent);
        Assert.Equal(1, changes);
        Assert.Single(log.Lines, l => l.StartsWith("Settings saved again"));
        var again = new SettingsStore(blocked, log);
        Assert.Equal((200, 7), (again.GetInt("LBscore"), again.GetInt("LastplayedQuestion")));
    }

    [Fact]
    public void AProcessKilledBetweenWritesLeavesACompleteFile()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "SettingsWriter.dll");
        var path = Path.Combine(_dir, SettingsStore.FileName);
        for (var round = 0; round < 5; round++)
        {
            using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, _dir]) { RedirectStandardOutput = true })!;
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!File.Exists(path) && DateTime.UtcNow < deadline) Thread.Sleep(10);
            Thread.Sleep(50 + round * 37);
            process.Kill();
            process.WaitForExit();
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;
            Assert.True(values["counter"] > 0);
        }
        using var log = new DebugLog(null, null, keepLines: true);
        _ = new SettingsStore(_dir, log);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(log.Lines);
    }
}
