using Qvz.Engine.Audio;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;
using Qvz.Engine.Storage;
using Qvz.Engine.Time;

namespace Qvz.Engine.Core;

/// <summary>What a host hands the scene: its clock, log, settings, random source, audio device and platform services.</summary>
public sealed record SceneServices(IClock Clock, DebugLog Log, SettingsStore Settings, IRandom Random, IAudioDevice AudioDevice, PlatformServices Platform)
{
    /// <summary>Where platform services post their results; the host makes it first when they need it.</summary>
    public MainThreadQueue MainThread { get; init; } = new();
}
