using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;
using Qvz.Engine.Storage;

namespace Qvz.Desktop;

/// <summary>What the game hands the host: its log and settings, and what it puts in or in place of the desktop's platform services.</summary>
public sealed record HostServices(DebugLog Log, SettingsStore Settings, Func<PlatformServices, PlatformServices>? AddServices = null);
