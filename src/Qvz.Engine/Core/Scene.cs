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
    private readonly List<SceneObject> _damaged = [];
    private readonly List<(SceneObject Obj, bool Shown, float Alpha, PixelRect Clip)> _damageWalk = [];
    private readonly DamageRegion _damage;
    private bool _damageAll = true;
    private int _damageStamp;
    private readonly Dictionary<Type, object> _owned = [];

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
        _damage = new DamageRegion(new PixelRect(0, 0, (int)CanvasSize.X, (int)CanvasSize.Y));
        Platform.AttachTo(this);
    }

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

    /// <summary>
    /// State of one kind that belongs to this scene and lasts as long as it: made on the first ask, the same object
    /// after. What would otherwise be class-wide lives here, so that two scenes (two tests) never share it.
    /// </summary>
    public T Owned<T>() where T : class, new()
    {
        if (_owned.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        _owned.Add(typeof(T), made);
        return made;
    }

    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;

    /// <summary>Set by anything that changes what is drawn; the renderer redraws only when it is set.</summary>
    public bool Changed { get; private set; } = true;

    /// <summary>The damage TakeDamage returned last; drawing it (and only it) brings the canvas up to date.</summary>
    public DamageRegion Damage => _damage;

    /// <summary>
    /// Set by the game for a moment that nothing should interrupt (a result about to be revealed): notices that come
    /// by themselves, such as a toast, wait until it is cleared.
    /// </summary>
    public bool NoticesHeld { get; set; }

    /// <summary>Asked for by the game (Application quit); the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Everything must be drawn again (no single view to blame); views that change mark their own damage.</summary>
    public void MarkChanged()
    {
        Changed = true;
        _damageAll = true;
    }

    /// <summary>Whether anything changed since the last call; the damage it found is in Damage.</summary>
    public bool ConsumeChanged() => !TakeDamage().IsEmpty;

    internal void MarkDamaged(SceneObject obj)
    {
        Changed = true;
        for (var o = obj; o is not null; o = o.Parent)
            if (o.StaticLayer) o.LayerVersion++;
        // While everything is to be drawn again there is nothing to keep track of.
        if (_damageAll || obj.DamageQueued) return;
        obj.DamageQueued = true;
        _damaged.Add(obj);
    }

    /// <summary>
    /// What changed on the canvas since the last call: for every damaged view and everything under it, the pixels it
    /// covered when last drawn and those it covers now; everything on the first call and after MarkChanged. The
    /// region is reused: it holds until the next call.
    /// </summary>
    public DamageRegion TakeDamage()
    {
        _damage.Clear();
        _damageStamp++;
        if (_damageAll)
        {
            _damage.AddAll();
            foreach (var root in _roots) Refresh(root, record: false);
        }
        else
        {
            foreach (var obj in _damaged) Refresh(obj, record: true);
        }
        foreach (var obj in _damaged) obj.DamageQueued = false;
        _damaged.Clear();
        _damageAll = false;
        Changed = false;
        return _damage;
    }

    // Brings the drawn bounds of the subtree up to date, adding the old and the new ones to the damage when asked.
    private void Refresh(SceneObject top, bool record)
    {
        var shown = !top.IsDestroyed;
        var alpha = 1f;
        var clip = _damage.Canvas;
        for (var p = top.Parent; p is not null && shown; p = p.Parent)
        {
            shown = p.ActiveSelf;
            alpha *= p.Alpha;
            if (p.ClipChildren) clip = clip.Intersect(RectOf(p));
        }
        _damageWalk.Add((top, shown, alpha, clip));
        while (_damageWalk.Count > 0)
        {
            var (obj, parentShown, parentAlpha, parentClip) = _damageWalk[^1];
            _damageWalk.RemoveAt(_damageWalk.Count - 1);
            if (obj.DamageStamp == _damageStamp) continue;
            obj.DamageStamp = _damageStamp;
            var visible = parentShown && obj.ActiveSelf && !obj.IsDestroyed;
            var objAlpha = parentAlpha * obj.Alpha;
            var now = visible && objAlpha > 0 ? ViewBounds.Of(obj, _damage.Canvas).Intersect(parentClip) : default;
            if (record)
            {
                _damage.Add(obj.DrawnBounds);
                _damage.Add(now);
            }
            obj.DrawnBounds = now;
            var childClip = obj.ClipChildren ? parentClip.Intersect(RectOf(obj)) : parentClip;
            for (var i = obj.ChildCount - 1; i >= 0; i--) _damageWalk.Add((obj.GetChild(i), visible, objAlpha, childClip));
        }
    }

    private static PixelRect RectOf(SceneObject obj)
    {
        var (min, size) = obj.WorldRect;
        return PixelRect.FromBounds(min.X, min.Y, min.X + size.X, min.Y + size.Y);
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null) _roots.Add(obj);
        else obj.SetParent(parent, keepWorld: false);
        obj.MarkDamaged();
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
        obj.MarkDamaged();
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
        Tweens.Tick();
        Animations.Tick();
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
