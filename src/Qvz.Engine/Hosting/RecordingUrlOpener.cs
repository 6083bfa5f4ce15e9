using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;

namespace Qvz.Engine.Hosting;

/// <summary>Keeps the addresses it would have opened, after the same policy as the real opener.</summary>
public sealed class RecordingUrlOpener(DebugLog log) : UrlOpener(log)
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    protected override bool Launch(string url)
    {
        _opened.Add(url);
        return true;
    }
}
