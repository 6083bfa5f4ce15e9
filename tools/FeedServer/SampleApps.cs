namespace FeedServer;

/// <summary>One app of the sample feed; Slug names its icon and its page.</summary>
public sealed record SampleApp(string Id, string Slug, string Name, string Info, string Created);

/// <summary>Fictional apps of our own studio, for trying the more-apps popup out.</summary>
public static class SampleApps
{
    public static readonly SampleApp[] All =
    [
        new("101", "word-lantern", "Word Lantern", "Light up hidden words, one glowing letter at a time.", "2024-11-02"),
        new("102", "star-atlas", "Star Atlas Trivia", "Name the constellations and race the night sky.", "2024-08-19"),
        new("103", "tabla-tap", "Tabla Tap", "Keep the rhythm on two drums as the beat speeds up.", "2025-01-27"),
        new("104", "monsoon-match", "Monsoon Match", "Match raindrops in rows of three before the storm breaks.", "2024-06-30"),
        new("105", "kite-derby", "Kite Derby", "Fly your kite higher than the rooftop next door.", "2025-03-14"),
        new("106", "chai-sudoku", "Chai Break Sudoku", "Nine quick puzzles, one for every cup of tea.", "2024-12-09"),
    ];
}
