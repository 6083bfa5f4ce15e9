using Qvz.Engine.Core;

namespace Qvz.Quiz.Game;

/// <summary>
/// The moment between a final answer and its result, as the controller drives it and the play screen reads it; the
/// screens implement it, so the controller never names them.
/// </summary>
internal interface IAnswerReveal
{
    /// <summary>From the lock-in until the result card is in: input waits.</summary>
    bool IsBusy { get; }

    /// <summary>The option locked in and not yet revealed, or −1.</summary>
    int LockedOption { get; }

    /// <summary>Whether the right answer is on show, so the ladder can tick its rung.</summary>
    bool ShowsRight { get; }

    /// <summary>The mark a result put on an option ("✓", "✗"), or "".</summary>
    string MarkOf(int option);

    void LockIn(int chosen, int rung);

    void Result(ResultKind kind, int right, int chosen);

    void Show(SceneObject popup, bool show);
}
