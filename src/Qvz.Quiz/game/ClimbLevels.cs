namespace Qvz.Quiz.Game;

/// <summary>
/// Harder as you climb: rungs 1 to 5 draw easy questions (level 1), 6 to 10 medium ones (2) and 11 to 16 hard
/// ones (3), each level from its own place in the bank, kept in the settings like the place of the bank in turn.
/// </summary>
internal static class ClimbLevels
{
    public const int LastEasyRung = 5, LastMediumRung = 10;

    private static readonly string[] PlaceKeys = ["", "LastplayedQuestionLevel1", "LastplayedQuestionLevel2", "LastplayedQuestionLevel3"];

    /// <summary>The settings keys of each level's place in the bank.</summary>
    public static IEnumerable<string> Keys => PlaceKeys.Skip(1);

    public static int OfRung(int rung) => rung <= LastEasyRung ? 1 : rung <= LastMediumRung ? 2 : 3;

    /// <summary>The settings key of the next bank number of a level.</summary>
    public static string PlaceKey(int level) => PlaceKeys[level];
}
