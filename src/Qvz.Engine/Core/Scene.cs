using System.Numerics;
using Qvz.Engine.Animation;
using Qvz.Engine.Audio;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Storage;
using Qvz.Engine.Time;
using Qvz.Engine.Tweens;
using Qvz.Engine.Views;

namespace Qvz.Engine.Core;

/// <summary>The scene tree and the services of one host. One frame: input, updates, routines, tweens and animations, posted callbacks.</summary>
public sealed class Scene
{
    public static readonly Vector2 DefaultCanvas = new(1280, 720);

    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _frameComponents = [];
    private readonly List<SceneObject> _walkStack = [];
    private readonly Action _markChanged;

    public Scene(SceneServices services)
    {
        Clock = services.Clock;
        Log = services.Log;
        Settings = services.Settings;
        Random = services.Random;
        Platform = services.Platform;
        MainThread = services.MainThread;
        Audio = new AudioSystem(services.AudioDevice, Clock);
        Scheduler = new Scheduler(Clock);
        Tweens = new TweenRunner(Clock);
        Animations = new AnimationRunner(Clock);
        Input = new InputState();
        EventSystem = new EventSystem(this);
        Templates = new Templates(this);
        _markChanged = MarkChanged;
        Loaded = this;
        Platform.AttachTo(this);
    }

    /// <summary>The scene made last: the one a host runs now. Class-wide accessors look for their components in it.</summary>
    public static Scene? Loaded { get; private set; }

    public IClock Clock { get; }
    public DebugLog Log { get; }
    public SettingsStore Settings { get; }
    public IRandom Random { get; }
    public PlatformServices Platform { get; }
    public AudioSystem Audio { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public AnimationRunner Animations { get; }
    public InputState Input { get; }
    public EventSystem EventSystem { get; }
    public Templates Templates { get; }
    public MainThreadQueue MainThread { get; }
    public Vector2 CanvasSize { get; } = DefaultCanvas;

    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;

    /// <summary>Set by anything that changes what is drawn; the renderer redraws only when it is set.</summary>
    public bool Changed { get; private set; } = true;

    /// <summary>Asked for by the game (Application quit); the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    public long FrameCount { get; private set; }

    public void MarkChanged() => Changed = true;

    public bool ConsumeChanged()
    {
        var was = Changed;
        Changed = false;
        return was;
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null) _roots.Add(obj);
        else obj.SetParent(parent, keepWorld: false);
        MarkChanged();
        return obj;
    }

    /// <summary>True for a live object; a destroyed object, or none, counts as none.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(Component? component) => component is not null && IsAlive(component.Owner);

    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        root.SurvivesSceneLoad = true;
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroyed(obj);
        obj.Detach();
        MarkChanged();
    }

    /// <summary>Destroys every root that is not marked to survive scene loads.</summary>
    public void UnloadScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesSceneLoad) Destroy(root);
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = FindActive<T>(root);
            if (found is not null) return found;
        }
        return null;
    }

    public void Frame()
    {
        FrameCount++;
        EventSystem.Process();
        RunComponents();
        Scheduler.Tick();
        Tweens.Tick(_markChanged);
        Animations.Tick(_markChanged);
        Audio.Tick();
        MainThread.Drain();
        Input.EndFrame();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The application is closing: every component gets its quit step.</summary>
    public void Quit()
    {
        Collect(includeInactive: true);
        foreach (var c in _frameComponents) c.ApplicationQuit();
        _frameComponents.Clear();
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    private void RunComponents()
    {
        Collect(includeInactive: false);
        foreach (var c in _frameComponents)
        {
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.Start();
        }
        foreach (var c in _frameComponents)
            if (c.Started && c.IsActiveAndEnabled) c.Update();
        _frameComponents.Clear();
    }

    // A snapshot, so that components may add, remove or destroy objects while they run.
    private void Collect(bool includeInactive)
    {
        _frameComponents.Clear();
        _walkStack.Clear();
        for (var i = _roots.Count - 1; i >= 0; i--) _walkStack.Add(_roots[i]);
        while (_walkStack.Count > 0)
        {
            var obj = _walkStack[^1];
            _walkStack.RemoveAt(_walkStack.Count - 1);
            if (!includeInactive && !obj.ActiveSelf) continue;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (includeInactive || components[i].Enabled) _frameComponents.Add(components[i]);
            for (var i = obj.ChildCount - 1; i >= 0; i--) _walkStack.Add(obj.GetChild(i));
        }
    }

    private static T? FindActive<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveSelf) return null;
        foreach (var c in obj.Components)
            if (c is T t && c.Enabled) return t;
        foreach (var child in obj.Children)
        {
            var found = FindActive<T>(child);
            if (found is not null) return found;
        }
        return null;
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            Scheduler.StopAll(c);
            c.Destroyed();
        }
        foreach (var child in obj.Children) MarkDestroyed(child);
    }
}
