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
