using Qvz.Engine.Hosting;
using Qvz.Engine.Platform;
using Qvz.Platform.GameServices;
using Qvz.Quiz.Services;
using Qvz.Quiz.Stats;

namespace Qvz.Tests.Fixtures;

/// <summary>
/// The desktop's game services on the profile file in the host's data folder, with the game's statistics kept in it,
/// as the entry point composes them: made anew at every launch of a <see cref="TestGame"/>.
/// </summary>
public sealed class DesktopProfile(TimeProvider? time = null) : IDisposable
{
    private readonly List<LocalGameServices> _clients = [];

    /// <summary>The game services of the last launch.</summary>
    public LocalGameServices Client => _clients[^1];

    public ProfileRecords Records { get; private set; } = null!;

    /// <summary>For a test game's platform services: the game services of this launch in place of the scripted ones.</summary>
    public PlatformServices Compose(HeadlessHost host, PlatformServices platform)
    {
        var client = new LocalGameServices(host.DataDir, host.Log, GameAchievements.Catalog, [StatisticsSchema.Tables], time);
        _clients.Add(client);
        Records = new ProfileRecords(client, host.Log, time);
        return platform with { GameServices = client };
    }

    /// <summary>For a test game's records: those of this launch.</summary>
    public IPlayRecords RecordsOf(HeadlessHost host) => Records;

    public void Dispose()
    {
        foreach (var client in _clients) client.Dispose();
    }
}
