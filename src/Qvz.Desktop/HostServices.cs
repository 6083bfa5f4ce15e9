using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;
using Qvz.Engine.Storage;

namespace Qvz.Desktop;

/// <summary>What the game hands the host: its log and settings, and how the platform's services are made from the window's.</summary>
public sealed record HostServices(DebugLog Log, SettingsStore Settings, Func<WindowServices, PlatformServices> Compose);
