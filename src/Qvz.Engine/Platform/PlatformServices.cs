using Qvz.Engine.Core;

namespace Qvz.Engine.Platform;

/// <summary>The phone-platform pieces a host provides: real ones in the window, scripted ones in tests.</summary>
public sealed record PlatformServices
{
    public required IUrlOpener UrlOpener { get; init; }

    /// <summary>The network, through the loader and its cache; none where a host offers no network.</summary>
    public IHttpLoader? Http { get; init; }

    public required IAdvertisingClient Advertising { get; init; }

    /// <summary>A host that plays no game (a benchmark's showcase) may leave these out; every request then fails.</summary>
    public IGameServices GameServices { get; init; } = NoGameServices.Instance;

    public IShareSheet ShareSheet { get; init; } = NoShareSheet.Instance;

    public IWindowMode Window { get; init; } = new NoWindow();

    internal void AttachTo(Scene scene)
    {
        (UrlOpener as ISceneBound)?.Attach(scene);
        (Advertising as ISceneBound)?.Attach(scene);
        (GameServices as ISceneBound)?.Attach(scene);
        (ShareSheet as ISceneBound)?.Attach(scene);
    }
}
