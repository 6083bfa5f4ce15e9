namespace Qvz.Quiz.Stats;

/// <summary>
/// The games a player finished and the questions they answered in them, kept for whoever is signed in on the game
/// services (or for the guest while nobody is), and the figures read back from them.
/// </summary>
public interface IPlayRecords
{
    /// <summary>The player the records are kept for now: the signed-in player's name, or null for the guest.</summary>
    string? PlayerName { get; }

    /// <summary>False while what the session keeps cannot reach its file: it is kept for the session meanwhile.</summary>
    bool Persistent { get; }

    /// <summary>
    /// Raised on the main thread once the records are open, then at every sign-in, within the sign-in's own batch,
    /// with how many of the guest's games the player took over (0 when the records open).
    /// </summary>
    event Action<int>? PlayerChanged;

    /// <summary>Keeps a finished game with all its answers, or nothing of it; false when it could not be kept.</summary>
    bool Save(PlayRecord game);

    /// <summary>The current player's figures, with their last <paramref name="recent"/> games, oldest first.</summary>
    PlayTotals Totals(int recent);

    /// <summary>
    /// What is kept until the result is disposed (a game, its score and unlocks where the platform keeps those
    /// too, the numbers noted with it) reaches the file in one step: all of it, or none.
    /// </summary>
    IDisposable Batch();

    /// <summary>Keeps a number of the game's with its records, in the same step as them.</summary>
    void Note(string name, int value);

    /// <summary>The number last kept under the name, or 0.</summary>
    int Noted(string name);
}
