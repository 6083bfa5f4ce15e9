namespace Qvz.Quiz.Services;

/// <summary>Identifiers the game shares with the platform's game services.</summary>
public class KW_Constants
{
    public const string TOPPLAYERS = "TopPlayers";
}
