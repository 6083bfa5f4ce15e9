namespace Qvz.Engine.Platform;

/// <summary>What a host that keeps no records answers: a guest with no games, and nothing kept.</summary>
public sealed class NoPlayRecords : IPlayRecords
{
    public static readonly NoPlayRecords Instance = new();

    public string? PlayerName => null;

    public bool Save(PlayRecord game) => false;

    public PlayTotals Totals(int recent) => PlayTotals.None;
}
