using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Input;

namespace Qvz.Engine.Views;

/// <summary>
/// Turns pointer edges into clicks and enter/exit events. The topmost visible view that catches the pointer takes it,
/// and the nearest button above it in the tree gets the click: a press and release on the same button.
/// </summary>
public sealed class EventSystem
{
    private readonly Scene _scene;
    private readonly List<PointerEvents> _inside = [];
    private readonly List<PointerEvents> _nowInside = [];
    private Button? _hover;
    private Button? _pressTarget;

    internal EventSystem(Scene scene) => _scene = scene;

    /// <summary>The view the pointer is over, if any.</summary>
    public SceneObject? PointerTarget { get; private set; }

    internal void Process()
    {
        var input = _scene.Input;
        if (input.Events.Count == 0) return;
        foreach (var e in input.Events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    Hover(e.Position);
                    break;
                case InputEventKind.PointerDown:
                    Hover(e.Position);
                    _pressTarget = _hover is { Interactable: true } ? _hover : null;
                    if (_pressTarget is not null) _pressTarget.IsPressed = true;
                    break;
                case InputEventKind.PointerUp:
                    Hover(e.Position);
                    var pressed = _pressTarget;
                    _pressTarget = null;
                    if (pressed is null) break;
                    pressed.IsPressed = false;
                    if (pressed == _hover) pressed.Click();
                    break;
                case InputEventKind.KeyDown:
                    ClickShortcut(e.Key);
                    break;
                case InputEventKind.Wheel:
                    Hover(e.Position);
                    ScrollAt(e.Wheel);
                    break;
            }
        }
    }

    public SceneObject? HitTest(Vector2 point)
    {
        for (var i = _scene.Roots.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(_scene.Roots[i], point);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? HitTest(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveSelf || obj.Alpha <= 0) return null;
        if (obj.ClipChildren && !obj.Contains(point)) return null;
        for (var i = obj.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTest(obj.GetChild(i), point);
            if (hit is not null) return hit;
        }
        return CatchesPointer(obj) && obj.Contains(point) ? obj : null;
    }

    /// <summary>Whether a view drawn above this one takes the pointer at its centre, as an overlay over it does.</summary>
    public bool IsCovered(SceneObject view)
    {
        var (min, size) = view.WorldRect;
        var hit = HitTest(min + size / 2);
        return hit is not null && !IsWithin(hit, view) && DrawOrder(hit).AsSpan().SequenceCompareTo(DrawOrder(view)) > 0;
    }

    // Sibling indices from the root down: comparing two of them compares the order in which the views are drawn.
    private int[] DrawOrder(SceneObject obj)
    {
        var depth = 0;
        for (var o = obj; o is not null; o = o.Parent) depth++;
        var path = new int[depth];
        for (var o = obj; o is not null; o = o.Parent)
        {
            var siblings = o.Parent?.Children ?? _scene.Roots;
            var index = 0;
            while (siblings[index] != o) index++;
            path[--depth] = index;
        }
        return path;
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        if (obj.GetComponent<Image>() is { CatchesPointer: true, Enabled: true }) return true;
        return obj.GetComponent<Button>() is { Enabled: true };
    }

    private void Hover(Vector2 point)
    {
        PointerTarget = HitTest(point);
        var button = FindUp<Button>(PointerTarget);
        if (button != _hover)
        {
            if (_hover is not null) _hover.IsHovered = false;
            _hover = button;
            if (_hover is not null) _hover.IsHovered = true;
        }
        _nowInside.Clear();
        for (var o = PointerTarget; o is not null; o = o.Parent)
            if (o.GetComponent<PointerEvents>() is { } pe) _nowInside.Add(pe);
        foreach (var pe in _inside)
            if (!_nowInside.Contains(pe)) { pe.IsInside = false; pe.OnExit.Invoke(); }
        foreach (var pe in _nowInside)
            if (!_inside.Contains(pe)) { pe.IsInside = true; pe.OnEnter.Invoke(); }
        _inside.Clear();
        _inside.AddRange(_nowInside);
    }

    // A key clicks the topmost button bound to it that a pointer could reach: one a popup covers is out of reach.
    // The key is then taken, so that a raw read of it (the back key) does not act on the same press.
    private void ClickShortcut(Key key)
    {
        for (var i = _scene.Roots.Count - 1; i >= 0; i--)
        {
            var button = FindShortcut(_scene.Roots[i], key);
            if (button is null) continue;
            button.Click();
            _scene.Input.Take(key);
            return;
        }
    }

    /// <summary>Whether a pointer at the view's centre would reach it: nothing drawn above it covers that point.</summary>
    public bool CanReach(SceneObject view)
    {
        var (min, size) = view.WorldRect;
        return view.ActiveInHierarchy && IsWithin(HitTest(min + size / 2), view);
    }

    private Button? FindShortcut(SceneObject obj, Key key)
    {
        if (!obj.ActiveSelf) return null;
        for (var i = obj.ChildCount - 1; i >= 0; i--)
        {
            var found = FindShortcut(obj.GetChild(i), key);
            if (found is not null) return found;
        }
        if (obj.GetComponent<Button>() is not { Interactable: true, Enabled: true } button || !button.Shortcuts.Contains(key)) return null;
        return CanReach(obj) ? button : null;
    }

    private static bool IsWithin(SceneObject? hit, SceneObject obj)
    {
        for (var o = hit; o is not null; o = o.Parent)
            if (o == obj) return true;
        return false;
    }

    private void ScrollAt(float steps)
    {
        var scroll = FindUp<ScrollView>(PointerTarget);
        scroll?.Scroll(steps);
    }

    private static T? FindUp<T>(SceneObject? from) where T : Component
    {
        for (var o = from; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } c) return c;
        return null;
    }
}
