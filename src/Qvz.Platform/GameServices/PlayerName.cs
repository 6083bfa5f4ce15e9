namespace Qvz.Platform.GameServices;

/// <summary>What a player name may hold: letters the game's font draws, digits, blanks and a little punctuation.</summary>
public static class PlayerName
{
    public const int MaxLength = 20;

    /// <summary>Whether the character may be typed after the text already there.</summary>
    public static bool Accepts(string current, int codepoint)
    {
        if (current.Length >= MaxLength || codepoint > 0x17F) return false;
        if (codepoint == ' ') return current.Length > 0 && current[^1] != ' ';
        var c = (char)codepoint;
        return char.IsLetterOrDigit(c) || c is '.' or '-' or '_' or '\'';
    }

    public static string Clean(string typed) => typed.Trim();
}
