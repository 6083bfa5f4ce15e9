namespace Qvz.Engine.Platform;

/// <summary>
/// The games a player finished and the questions they answered in them, kept by the platform for whoever is signed
/// in (or for the guest while nobody is), and the figures read back from them.
/// </summary>
public interface IPlayRecords
{
    /// <summary>The player the records are kept for now: the signed-in player's name, or null for the guest.</summary>
    string? PlayerName { get; }

    /// <summary>Keeps a finished game with all its answers, or nothing of it; false when it could not be kept.</summary>
    bool Save(PlayRecord game);

    /// <summary>The current player's figures, with their last <paramref name="recent"/> games, oldest first.</summary>
    PlayTotals Totals(int recent);
}
