using System.Globalization;
using QvzBank.Bank;

namespace QvzBank.Checks;

/// <summary>
/// Flags a question whose right option is the only one that shares a name with it ("the voltaic pile" and
/// "Alessandro Volta"): a player could pick the answer by the echo alone. Words are compared without case or
/// accents, and two words share a name when one begins with the other and the shorter has at least
/// <see cref="MinLetters"/> letters ("Ranji" and "Ranjitsinhji"). When a wrong option echoes the question too,
/// as every option does in "Which of these is not a planet: Mars, Venus, Pluto, Saturn?", nothing is given away.
/// </summary>
internal static class GiveAway
{
    public const int MinLetters = 4;

    // Words of a question's frame, never names; "None of these" does not echo "Which of these".
    private static readonly HashSet<string> Common = new(StringComparer.Ordinal)
    {
        "about", "after", "also", "been", "before", "both", "does", "each", "from", "have", "into", "many",
        "more", "most", "much", "none", "only", "other", "over", "same", "some", "such", "than", "that",
        "their", "them", "then", "there", "these", "they", "this", "those", "under", "very", "were", "what",
        "when", "where", "which", "while", "with",
    };

    public static Problem? Check(QuestionRow row)
    {
        if (row.Answer is not ("1" or "2" or "3" or "4")) return null;
        var right = row.Answer[0] - '1';
        if (right >= row.Options.Count) return null;

        var question = Words(row.Question).ToList();
        string? Echo(string option)
        {
            var words = Words(option).Select(w => w.Folded).ToList();
            return question.FirstOrDefault(q => words.Any(o => SameName(q.Folded, o))).Text;
        }

        var echo = Echo(row.Options[right]);
        if (echo is null) return null;
        for (var i = 0; i < row.Options.Count; i++)
            if (i != right && Echo(row.Options[i]) is not null) return null;
        return new Problem(row.File, row.Row, Columns.Question,
            $"gives away the answer (\"{echo}\" shares a name with {Columns.Options[right]} \"{row.Options[right].Trim()}\" only)");
    }

    private static bool SameName(string a, string b) => a.StartsWith(b, StringComparison.Ordinal) || b.StartsWith(a, StringComparison.Ordinal);

    /// <summary>The runs of letters long enough to be names, as written and folded to lower case without accents.</summary>
    private static IEnumerable<(string Text, string Folded)> Words(string text)
    {
        var start = -1;
        for (var i = 0; i <= text.Length; i++)
        {
            var letter = i < text.Length && (char.IsLetter(text[i]) || char.GetUnicodeCategory(text[i]) == UnicodeCategory.NonSpacingMark);
            if (letter && start < 0) start = i;
            if (letter || start < 0) continue;
            var word = text[start..i];
            start = -1;
            var folded = Letters.Fold(word);
            if (folded.Length >= MinLetters && !Common.Contains(folded)) yield return (word, folded);
        }
    }
}
