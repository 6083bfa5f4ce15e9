using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;
using Qvz.Engine.Storage;

namespace Qvz.Desktop;

/// <summary>What the game hands the host: its log and settings and, where it brings its own, the platform services.</summary>
public sealed record HostServices(DebugLog Log, SettingsStore Settings, PlatformServices? Platform = null);
