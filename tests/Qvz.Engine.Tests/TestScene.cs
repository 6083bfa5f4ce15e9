using Qvz.Engine.Hosting;

namespace Qvz.Engine.Tests;

/// <summary>A headless host in a fresh temporary data folder, removed afterwards.</summary>
public sealed class TestScene : IDisposable
{
    public TestScene()
    {
        Dir = Directory.CreateTempSubdirectory("qvz-engine-").FullName;
        Host = new HeadlessHost(Dir);
    }

    public string Dir { get; }
    public HeadlessHost Host { get; }
    public Core.Scene Scene => Host.Scene;

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Dir, recursive: true);
    }
}
