namespace Qvz.Engine.Platform;

/// <summary>Why an advertising request failed: a short message, and a full one that also names the error code.</summary>
public sealed record AdError(int Code, string ShortMessage, string Detail)
{
    public string FullMessage => $"{ShortMessage} (code {Code}): {Detail}";
}

/// <summary>The answer to an initialise or load request.</summary>
public readonly record struct AdResult(AdError? Error)
{
    public static readonly AdResult Ok = new(null);

    public bool Success => Error is null;
}

/// <summary>How a shown video ended; only Finished earns the reward.</summary>
public enum ShowOutcome
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>The answer to a show request; a failed show says why.</summary>
public readonly record struct ShowResult(ShowOutcome Outcome, AdError? Error = null);
