using System.Numerics;
using Qvz.Engine.Views;

namespace Qvz.Engine.Core;

/// <summary>
/// A node of the scene tree, also a view: a rectangle of Size, placed with its Pivot at LocalPosition
/// measured from the Anchor point of the parent's rectangle (both normalised 0..1, y down).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _active = true;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector2 _size;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchor = new(0.5f, 0.5f);
    private float _alpha = 1f;
    private bool _clipChildren;
    private bool _staticLayer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }
    public bool SurvivesSceneLoad { get; internal set; }
    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    public bool ActiveSelf => _active;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o._active) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_active == active) return;
        _active = active;
        MarkDamaged();
    }

    public Vector3 LocalPosition { get => _localPosition; set => Set(ref _localPosition, value); }
    public Vector3 LocalScale { get => _localScale; set => Set(ref _localScale, value); }
    public Vector2 Size { get => _size; set => Set(ref _size, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 Anchor { get => _anchor; set => Set(ref _anchor, value); }

    /// <summary>Opacity multiplied into this view and everything under it.</summary>
    public float Alpha { get => _alpha; set => Set(ref _alpha, value); }

    /// <summary>Draw and hit-test this subtree only inside its own rectangle.</summary>
    public bool ClipChildren { get => _clipChildren; set => Set(ref _clipChildren, value); }

    /// <summary>
    /// This view and everything under it are drawn once into a texture of their own, which is drawn again in their
    /// place until something in them changes: for what stays as it is while the screens above it move (a backdrop).
    /// </summary>
    public bool StaticLayer { get => _staticLayer; set => Set(ref _staticLayer, value); }

    /// <summary>For a static layer: bumped whenever anything in it is damaged, so a copy of it can tell it is stale.</summary>
    public int LayerVersion { get; internal set; }

    /// <summary>
    /// This view's drawing changed: the renderer draws again where it and everything under it stood when last drawn,
    /// and where they stand now. The setters of views and their components call it themselves.
    /// </summary>
    public void MarkDamaged() => Scene.MarkDamaged(this);

    // Damage bookkeeping, kept by the scene: whether this object waits in its list, the frame it was last looked
    // at, and the pixels it covered then.
    internal bool DamageQueued;
    internal int DamageStamp;
    internal PixelRect DrawnBounds;

    public float LocalX
    {
        get => _localPosition.X;
        set => LocalPosition = _localPosition with { X = value };
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null) throw new InvalidOperationException("component already attached");
        component.Owner = this;
        _components.Add(component);
        MarkDamaged();
        component.Created();
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class => GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var deeper = child.Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Moves this object under a new parent (null: a root). With keepWorld, its world placement and scale stay as they were.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");
        var worldScale = WorldScale;
        var worldPivot = WorldPivot;
        Detach();
        Parent = parent;
        if (parent is null) Scene.AddRoot(this);
        else parent._children.Add(this);
        if (keepWorld)
        {
            var parentScale = parent?.WorldScale ?? Vector2.One;
            // Under a parent shrunk to nothing no scale keeps the world size; keep the local one rather than collapse.
            _localScale = new Vector3(KeepScale(worldScale.X, parentScale.X, _localScale.X), KeepScale(worldScale.Y, parentScale.Y, _localScale.Y), _localScale.Z);
            var origin = ChildOrigin(parent);
            _localPosition = new Vector3(Div(worldPivot.X - origin.X, parentScale.X), Div(worldPivot.Y - origin.Y, parentScale.Y), _localPosition.Z);
        }
        MarkDamaged();
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? Scene.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkDamaged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Vector2 WorldScale
    {
        get
        {
            var s = new Vector2(_localScale.X, _localScale.Y);
            return Parent is null ? s : s * Parent.WorldScale;
        }
    }

    /// <summary>The pivot point in canvas coordinates.</summary>
    public Vector2 WorldPivot
    {
        get
        {
            var origin = ChildOrigin(Parent);
            var parentScale = Parent?.WorldScale ?? Vector2.One;
            return origin + parentScale * new Vector2(_localPosition.X, _localPosition.Y);
        }
    }

    /// <summary>The rectangle in canvas coordinates: (x, y, width, height).</summary>
    public (Vector2 Min, Vector2 Size) WorldRect
    {
        get
        {
            var scale = WorldScale;
            var size = _size * scale;
            var min = WorldPivot - _pivot * size;
            return (min, size);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, size) = WorldRect;
        var max = min + size;
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        return canvasPoint.X >= lo.X && canvasPoint.X <= hi.X && canvasPoint.Y >= lo.Y && canvasPoint.Y <= hi.Y;
    }

    internal void RemoveChild(SceneObject child) => _children.Remove(child);

    internal void Detach()
    {
        if (Parent is not null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = null;
    }

    // Where a child's LocalPosition is measured from: the parent's anchor point, in canvas coordinates.
    private Vector2 ChildOrigin(SceneObject? parent)
    {
        if (parent is null) return _anchor * Scene.CanvasSize;
        var (min, size) = parent.WorldRect;
        return min + _anchor * size;
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    private static float KeepScale(float world, float parent, float local) => world == 0 || parent == 0 ? local : world / parent;

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        MarkDamaged();
    }
}
