using Qvz.Quiz.Screens;
using Qvz.Engine.Core;
using Qvz.Engine.Hosting;

namespace Qvz.Tests.Fixtures;

/// <summary>A bare headless scene with the shared popups' and the HUD's templates, for the services on their own.</summary>
public sealed class ServiceScene : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qvz-services-").FullName;

    public ServiceScene(bool withTemplates = true)
    {
        Host = new HeadlessHost(_dir);
        if (withTemplates) KwHudTemplates.Register(Host.Scene);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;

    public SceneObject? Root(string name) => Scene.Roots.SingleOrDefault(r => r.Name == name);

    /// <summary>A tap on the named button of a root, as the player would give it.</summary>
    public void Press(string root, string button) => Host.Click(Root(root)!.Find(button)!);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
