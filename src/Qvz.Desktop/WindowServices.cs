using Qvz.Engine.Platform;

namespace Qvz.Desktop;

/// <summary>
/// What only the window can make: the system's URL opener, the clipboard, the window's mode and the network loader
/// that hands its results to the window's frames. The entry point composes the platform's services from them.
/// </summary>
public sealed record WindowServices(IUrlOpener UrlOpener, IClipboard Clipboard, IHttpLoader Http, IWindowMode Window);
