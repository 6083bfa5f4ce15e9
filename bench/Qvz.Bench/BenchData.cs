using Qvz.Engine.Diagnostics;
using Qvz.Engine.Storage;

namespace Qvz.Bench;

/// <summary>A throwaway data folder with a log and settings, for the hosts the bench starts.</summary>
internal sealed class BenchData : IDisposable
{
    public BenchData()
    {
        Dir = Path.Combine(Path.GetTempPath(), "qvz-bench-" + Guid.NewGuid().ToString("N"));
        Log = new DebugLog(Console.Out, Dir);
        Settings = new SettingsStore(Dir, Log);
    }

    public string Dir { get; }
    public DebugLog Log { get; }
    public SettingsStore Settings { get; }

    public void Dispose()
    {
        Log.Dispose();
        Directory.Delete(Dir, recursive: true);
    }
}
