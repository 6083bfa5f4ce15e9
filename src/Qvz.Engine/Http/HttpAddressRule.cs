using System.Net;

namespace Qvz.Engine.Http;

/// <summary>Which addresses the loader fetches: https anywhere, plain http only to this machine. Redirects obey it too.</summary>
public static class HttpAddressRule
{
    /// <summary>The address to fetch, or null with the reason it is refused.</summary>
    public static Uri? Check(string? url, out string reason) =>
        Check(url, null, out reason);

    /// <summary>An address as a redirect gives it: relative to the address that answered.</summary>
    public static Uri? Check(string? url, Uri? relativeTo, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return null; }
        if (url.Length > Platform.UrlPolicy.MaxLength) { reason = $"the address is longer than {Platform.UrlPolicy.MaxLength} characters"; return null; }
        Uri? uri;
        if (relativeTo is null)
        {
            // A bare path parses as a file address on Unix; an address must name its scheme.
            if (!Uri.TryCreate(url, UriKind.Absolute, out uri) || !url.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase)) uri = null;
        }
        else if (!Uri.TryCreate(relativeTo, url, out uri)) uri = null;
        if (uri is null) { reason = "it is not an absolute address"; return null; }
        switch (uri.Scheme)
        {
            case "https" when uri.Host.Length > 0:
                return uri;
            case "http" when IsLoopback(uri):
                return uri;
            case "http":
                reason = "plain http is fetched only from this machine";
                return null;
            default:
                reason = $"the scheme '{uri.Scheme}' is not https";
                return null;
        }
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback && (uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || IPAddress.TryParse(uri.DnsSafeHost, out _));
}
