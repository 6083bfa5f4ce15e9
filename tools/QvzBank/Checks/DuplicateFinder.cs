using System.Text;
using QvzBank.Bank;

namespace QvzBank.Checks;

/// <summary>
/// Flags a question whose text, ignoring case, punctuation and spacing, equals an earlier one,
/// or whose word set is nearly the same as an earlier one's (Jaccard at least 0.85, both 5+ words).
/// </summary>
internal sealed class DuplicateFinder
{
    public const double NearThreshold = 0.85;
    public const int MinWordsForNear = 5;

    private readonly Dictionary<string, QuestionRow> _byText = new(StringComparer.Ordinal);
    private readonly List<(QuestionRow Row, HashSet<string> Words)> _long = [];

    public Problem? Add(QuestionRow row)
    {
        var text = Normalise(row.Question);
        if (text.Length == 0) return null;
        if (_byText.TryGetValue(text, out var same)) return Found(row, $"duplicate of {Where(row, same)}");
        _byText.Add(text, row);

        var words = text.Split(' ');
        if (words.Length < MinWordsForNear) return null;
        var set = words.ToHashSet(StringComparer.Ordinal);
        var near = _long
            .Select(e => (e.Row, Similarity: Similarity(set, e.Words)))
            .FirstOrDefault(e => e.Similarity >= NearThreshold);
        _long.Add((row, set));
        return near.Row is null ? null : Found(row, $"near-duplicate of {Where(row, near.Row)} (word overlap {near.Similarity:0.00})");
    }

    public static string Normalise(string question)
    {
        var sb = new StringBuilder(question.Length);
        foreach (var c in question.ToLowerInvariant())
        {
            if (char.IsLetterOrDigit(c)) sb.Append(c);
            else if (sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
        }
        return sb.ToString().TrimEnd();
    }

    public static double Similarity(HashSet<string> a, HashSet<string> b)
    {
        var common = a.Count(b.Contains);
        return (double)common / (a.Count + b.Count - common);
    }

    private static string Where(QuestionRow row, QuestionRow earlier) =>
        earlier.File == row.File ? $"row {earlier.Row}" : $"{earlier.File}:{earlier.Row}";

    private static Problem Found(QuestionRow row, string message) => new(row.File, row.Row, Columns.Question, message);
}
