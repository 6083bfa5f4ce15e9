namespace Qvz.Quiz.CrossPromo;

/// <summary>Texts from the feed made fit for one line of a card: no control characters, cut with an ellipsis.</summary>
internal static class CardText
{
    public static string Fit(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var line = string.Concat(text.Select(c => char.IsControl(c) ? ' ' : c)).Trim();
        if (line.Length <= maxLength) return line;
        // Never end on half of a surrogate pair.
        var cut = char.IsHighSurrogate(line[maxLength - 2]) ? maxLength - 2 : maxLength - 1;
        return line[..cut].TrimEnd() + "…";
    }
}
