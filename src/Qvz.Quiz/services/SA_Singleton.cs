using Qvz.Engine.Core;

namespace Qvz.Quiz.Services;

/// <summary>
/// One reachable instance of a service component per class: found in the loaded scene, or made as a root object
/// named after the class. Once the registered instance is destroyed or the application quits, the class stays
/// closed, so nothing new is brought up while the game shuts down.
/// </summary>
public abstract class SA_Singleton<T> : Component where T : SA_Singleton<T>, new()
{
    private static T? _instance;
    private static bool applicationIsQuitting;

    // The class-wide state belongs to one run of a host; a new host's scene starts it afresh.
    private static Scene? _run;

    protected SA_Singleton() { }

    public static T? Instance
    {
        get
        {
            var scene = Scene.Loaded;
            BelongTo(scene);
            if (applicationIsQuitting || scene is null) return null;
            if (!Scene.IsAlive(_instance)) _instance = scene.FindFirst<T>();
            if (_instance is null)
            {
                var obj = scene.CreateObject("");
                _instance = obj.AddComponent<T>();
                obj.Name = typeof(T).Name;
            }
            return _instance;
        }
    }

    public static bool HasInstance
    {
        get
        {
            BelongTo(Scene.Loaded);
            return Scene.IsAlive(_instance);
        }
    }

    public static bool IsDestroyed => !HasInstance;

    protected override void Destroyed()
    {
        // A copy removed by a keep-one rule was never handed out; only the registered one closes the class.
        if (ReferenceEquals(this, _instance)) EndOfLife();
    }

    protected override void ApplicationQuit() => EndOfLife();

    private void EndOfLife()
    {
        if (Scene != Scene.Loaded) return;
        BelongTo(Scene);
        _instance = null;
        applicationIsQuitting = true;
    }

    private static void BelongTo(Scene? scene)
    {
        if (scene == _run) return;
        _run = scene;
        _instance = null;
        applicationIsQuitting = false;
    }
}
