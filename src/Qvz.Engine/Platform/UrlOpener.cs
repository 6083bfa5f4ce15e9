using Qvz.Engine.Diagnostics;

namespace Qvz.Engine.Platform;

/// <summary>The policy and its log line in one place; a backend supplies only how an accepted address is launched.</summary>
public abstract class UrlOpener(DebugLog log) : IUrlOpener
{
    protected DebugLog Log { get; } = log;

    public bool Open(string url)
    {
        var uri = UrlPolicy.Check(url, out var reason);
        if (uri is null)
        {
            Log.Write($"Refused to open {UrlPolicy.ForLog(url)}: {reason}");
            return false;
        }
        return Launch(uri.OriginalString);
    }

    /// <summary>Hands an address that passed the policy to whatever opens it.</summary>
    protected abstract bool Launch(string url);
}
