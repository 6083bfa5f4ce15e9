using Qvz.Engine.Core;

namespace Qvz.Quiz.Services;

/// <summary>
/// One reachable instance of a service component per class and scene: found in the scene, or made as a root object
/// named after the class. Once the registered instance is destroyed or the application quits, the class stays
/// closed in that scene, so nothing new is brought up while the game shuts down.
/// </summary>
public abstract class SA_Singleton<T> : Component where T : SA_Singleton<T>, new()
{
    // The registration belongs to the scene, not to the class: two scenes (two tests at once) never see each other's.
    private sealed class Registration
    {
        public T? _instance;
        public bool applicationIsQuitting;
    }

    protected SA_Singleton() { }

    /// <summary>The scene's instance: the registered one, else the first found in the scene, else a new one; none once closed.</summary>
    public static T? In(Scene scene)
    {
        var registration = scene.Owned<Registration>();
        if (registration.applicationIsQuitting) return null;
        if (!Scene.IsAlive(registration._instance)) registration._instance = scene.FindFirst<T>();
        if (registration._instance is null)
        {
            var obj = scene.CreateObject("");
            registration._instance = obj.AddComponent<T>();
            obj.Name = typeof(T).Name;
        }
        return registration._instance;
    }

    /// <summary>True when a live instance is registered in the scene; never searches and never creates.</summary>
    public static bool HasInstanceIn(Scene scene) => Scene.IsAlive(scene.Owned<Registration>()._instance);

    public static bool IsDestroyedIn(Scene scene) => !HasInstanceIn(scene);

    protected override void Destroyed()
    {
        // A copy removed by a keep-one rule was never handed out; only the registered one closes the class.
        if (ReferenceEquals(this, Scene.Owned<Registration>()._instance)) EndOfLife();
    }

    protected override void ApplicationQuit() => EndOfLife();

    private void EndOfLife()
    {
        var registration = Scene.Owned<Registration>();
        registration._instance = null;
        registration.applicationIsQuitting = true;
    }
}
