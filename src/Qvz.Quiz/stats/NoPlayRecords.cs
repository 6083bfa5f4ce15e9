namespace Qvz.Quiz.Stats;

/// <summary>What a host that keeps no records answers: a guest with no games, and nothing kept.</summary>
public sealed class NoPlayRecords : IPlayRecords
{
    public static readonly NoPlayRecords Instance = new();

    public string? PlayerName => null;

    public bool Persistent => true;

    public event Action<int>? PlayerChanged { add { } remove { } }

    public bool Save(PlayRecord game) => false;

    public PlayTotals Totals(int recent) => PlayTotals.None;

    public IDisposable Batch() => NoBatch.Instance;

    public void Note(string name, int value) { }

    public int Noted(string name) => 0;

    private sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();

        public void Dispose() { }
    }
}
