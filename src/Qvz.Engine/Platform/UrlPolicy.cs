namespace Qvz.Engine.Platform;

/// <summary>
/// Which addresses may reach the system's opener: absolute http, https and file addresses of plain URL characters.
/// Openers such as xdg-open are shell scripts, so quotes, dollars, backticks, blanks and the like are refused even
/// though no shell of ours sees them.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;

    private const string Allowed = "-._~:/?#[]@&=+,%";

    /// <summary>The address to hand on, or null with the reason it is refused.</summary>
    public static Uri? Check(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(url)) { reason = "the address is empty"; return null; }
        if (url.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; return null; }
        foreach (var c in url)
        {
            if (char.IsAsciiLetterOrDigit(c) || Allowed.Contains(c)) continue;
            reason = $"the address holds the character {Describe(c)}";
            return null;
        }
        // A bare path parses as a file address on Unix; an address must name its scheme.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !url.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            reason = "it is not an absolute address";
            return null;
        }
        switch (uri.Scheme)
        {
            case "http" or "https" when uri.Host.Length > 0:
                return uri;
            case "http" or "https":
                reason = "the address names no host";
                return null;
            case "file" when uri.IsFile && uri.Host.Length == 0:
                return uri;
            case "file":
                reason = "only local files may be opened";
                return null;
            default:
                reason = $"the scheme '{uri.Scheme}' is not http, https or file";
                return null;
        }
    }

    /// <summary>The address cut and made printable for a log line: it may come from the network.</summary>
    public static string ForLog(string? url)
    {
        if (url is null) return "(none)";
        var cut = url.Length > 120 ? url[..120] + "…" : url;
        return string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c));
    }

    private static string Describe(char c) => char.IsControl(c) || char.IsWhiteSpace(c) ? $"U+{(int)c:X4}" : $"'{c}'";
}
