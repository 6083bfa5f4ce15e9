using Microsoft.Data.Sqlite;
using Qvz.Engine.Diagnostics;
using Qvz.Platform.GameServices;

namespace Qvz.Quiz.Stats;

/// <summary>
/// The records in the desktop's player profile, beside the game services' players, scores and unlocks: a game and the
/// score and unlocks it brings can so be kept in one batch. The profile opens with <see cref="StatisticsSchema"/>.
/// </summary>
public sealed class ProfileRecords(LocalGameServices services, DebugLog log, TimeProvider? time = null) : IPlayRecords
{
    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private PlayRecordStore? _games;

    public string? PlayerName => services.PlayerName;

    public bool Persistent => services.Persistent;

    public event Action<int>? PlayerChanged
    {
        add => services.PlayerChanged += value;
        remove => services.PlayerChanged -= value;
    }

    // The first use waits for the profile to be open.
    private PlayRecordStore Games => _games ??= new PlayRecordStore(services.Store);

    public bool Save(PlayRecord game)
    {
        try
        {
            Games.Save(services.Store.CurrentPlayer?.Id, game, _time.GetUtcNow().ToUnixTimeSeconds());
            return true;
        }
        catch (SqliteException e)
        {
            log.Write("This game could not be added to the statistics: " + e.Message);
            return false;
        }
    }

    public PlayTotals Totals(int recent)
    {
        try
        {
            return Games.Totals(services.Store.CurrentPlayer?.Id, recent);
        }
        catch (SqliteException e)
        {
            log.Write("The statistics could not be read: " + e.Message);
            return PlayTotals.None;
        }
    }

    public IDisposable Batch() => services.Store.Batch();

    public void Note(string name, int value) => Games.Note(name, value);

    public int Noted(string name) => Games.Noted(name);
}
