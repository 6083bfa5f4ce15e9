namespace Qvz.Platform.Ads;

/// <summary>One card of a sponsor break: a title and a line of text.</summary>
public sealed record BreakCard(string Title, string Text);

/// <summary>How the sponsor-break client behaves: how long each step takes, which steps fail on purpose, and what the break shows.</summary>
public sealed record SponsorBreakSettings
{
    public const double MaxSeconds = 600;

    /// <summary>The words that make a step fail, as a comma-separated list: init, load, show.</summary>
    public static readonly string[] FailureWords = ["init", "load", "show"];

    public double InitSeconds { get; init; } = 0.3;
    public double LoadSeconds { get; init; } = 1;
    public double BreakSeconds { get; init; } = 5;

    public bool FailInit { get; init; }
    public bool FailLoad { get; init; }
    public bool FailShow { get; init; }

    /// <summary>Shown when no cards are given.</summary>
    public static readonly BreakCard Plain = new("A short break", "Thanks for waiting. The break ends by itself in a few seconds.");

    /// <summary>Shown in turn, one per break.</summary>
    public IReadOnlyList<BreakCard> Cards { get; init; } = [Plain];

    /// <summary>These settings with the listed steps failing; an unknown word is an error naming it.</summary>
    public SponsorBreakSettings Failing(string list)
    {
        var result = this;
        foreach (var word in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            result = word.ToLowerInvariant() switch
            {
                "init" => result with { FailInit = true },
                "load" => result with { FailLoad = true },
                "show" => result with { FailShow = true },
                _ => throw new ArgumentException($"'{word}' is not one of {string.Join(", ", FailureWords)}"),
            };
        }
        return result;
    }
}
