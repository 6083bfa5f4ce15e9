using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly TestScene _t = new();

    public void Dispose() => _t.Dispose();

    private sealed class LifeCycle : Component
    {
        public readonly List<string> Calls = [];
        protected internal override void Created() => Calls.Add("created");
        protected internal override void Start() => Calls.Add("start");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void Destroyed() => Calls.Add("destroyed");
        protected internal override void ApplicationQuit() => Calls.Add("quit");
    }

    [Fact]
    public void Components_go_through_their_life_cycle_in_order()
    {
        var c = _t.Scene.CreateObject("o").AddComponent(new LifeCycle());
        Assert.Equal(["created"], c.Calls);
        _t.Host.Step();
        _t.Host.Step();
        _t.Scene.Quit();
        _t.Scene.Destroy(c.Owner);
        Assert.Equal(["created", "start", "update", "update", "quit", "destroyed"], c.Calls);
    }

    [Fact]
    public void Hidden_objects_skip_updates_and_are_not_found()
    {
        var parent = _t.Scene.CreateObject("parent");
        var c = _t.Scene.CreateObject("child", parent).AddComponent(new LifeCycle());
        parent.SetActive(false);
        _t.Host.Step();
        Assert.Equal(["created"], c.Calls);
        Assert.Null(_t.Scene.FindFirst<LifeCycle>());
        parent.SetActive(true);
        Assert.Same(c, _t.Scene.FindFirst<LifeCycle>());
    }

    [Fact]
    public void Destroyed_object_reads_as_none()
    {
        var obj = _t.Scene.CreateObject("o");
        var c = obj.AddComponent(new LifeCycle());
        Assert.True(Scene.IsAlive(obj));
        _t.Scene.Destroy(obj);
        Assert.False(Scene.IsAlive(obj));
        Assert.False(Scene.IsAlive(c));
        Assert.False(Scene.IsAlive((SceneObject?)null));
        Assert.DoesNotContain(obj, _t.Scene.Roots);
    }

    [Fact]
    public void Unload_keeps_only_what_is_marked_to_survive()
    {
        var keep = _t.Scene.CreateObject("keep");
        var drop = _t.Scene.CreateObject("drop");
        _t.Scene.DontDestroyOnLoad(keep);
        _t.Scene.UnloadScene();
        Assert.True(Scene.IsAlive(keep));
        Assert.False(Scene.IsAlive(drop));
    }

    [Fact]
    public void Reparenting_keeps_world_placement_and_scale()
    {
        var rowA = _t.Scene.CreateObject("a");
        rowA.Size = new(200, 40);
        rowA.LocalPosition = new(-100, 50, 0);
        var rowB = _t.Scene.CreateObject("b");
        rowB.LocalScale = new(2, 2, 1);
        rowB.LocalPosition = new(80, -30, 0);
        var marker = _t.Scene.CreateObject("marker", rowA);
        marker.LocalPosition = new(10, 5, 0);
        var before = marker.WorldPivot;
        marker.SetParent(rowB);
        Assert.Equal(before, marker.WorldPivot);
        Assert.Equal(Vector2.One, marker.WorldScale);
        Assert.Equal(0.5f, marker.LocalScale.X);
    }

    [Fact]
    public void A_popup_backdrop_takes_the_click_meant_for_the_button_behind_it()
    {
        var clicks = 0;
        var button = _t.Scene.CreateObject("button");
        button.Size = new(200, 80);
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _t.Host.Click(button);
        Assert.Equal(1, clicks);

        var backdrop = _t.Scene.CreateObject("backdrop");
        backdrop.Size = _t.Scene.CanvasSize;
        backdrop.AddComponent<Image>();
        _t.Host.Click(button);
        Assert.Equal(1, clicks);

        backdrop.SetActive(false);
        _t.Host.Click(button);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Shortcut_key_clicks_only_a_reachable_interactable_button()
    {
        var clicks = 0;
        var obj = _t.Scene.CreateObject("play");
        obj.Size = new(200, 80);
        var button = obj.AddComponent<Button>();
        button.Shortcuts.Add(Key.Enter);
        button.OnClick.AddListener(() => clicks++);
        _t.Host.PressKey(Key.Enter);
        button.Interactable = false;
        _t.Host.PressKey(Key.Enter);
        button.Interactable = true;
        var cover = _t.Scene.CreateObject("cover");
        cover.Size = _t.Scene.CanvasSize;
        cover.AddComponent<Image>();
        _t.Host.PressKey(Key.Enter);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Code_listeners_are_removed_without_unwiring_the_template()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        e.Wire(() => calls.Add("wired"));
        e.AddListener(() => calls.Add("added"));
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(["wired"], calls);
    }

    [Fact]
    public void Pointer_enter_and_exit_follow_the_pointer()
    {
        var panel = _t.Scene.CreateObject("panel");
        panel.Size = new(300, 300);
        panel.AddComponent<Image>();
        var events = panel.AddComponent<PointerEvents>();
        var log = new List<string>();
        events.OnEnter.AddListener(() => log.Add("enter"));
        events.OnExit.AddListener(() => log.Add("exit"));
        _t.Scene.Input.Feed(new InputEvent(InputEventKind.PointerMove, new Vector2(640, 360)));
        _t.Host.Step();
        _t.Scene.Input.Feed(new InputEvent(InputEventKind.PointerMove, new Vector2(5, 5)));
        _t.Host.Step();
        Assert.Equal(["enter", "exit"], log);
    }

    [Fact]
    public void Nothing_changed_means_nothing_to_redraw()
    {
        var label = _t.Scene.CreateObject("l").AddComponent<Label>();
        _t.Host.Step();
        _t.Scene.ConsumeChanged();
        _t.Host.Step();
        Assert.False(_t.Scene.ConsumeChanged());
        label.Text = "new";
        Assert.True(_t.Scene.ConsumeChanged());
    }

    [Fact]
    public void A_view_is_covered_only_by_something_drawn_above_it_that_takes_the_pointer()
    {
        var screen = _t.Scene.CreateObject("screen");
        screen.Size = _t.Scene.CanvasSize;
        var own = _t.Scene.CreateObject("own", screen);
        own.Size = new(100, 100);
        own.AddComponent<Image>();
        var under = _t.Scene.CreateObject("under");
        under.Size = _t.Scene.CanvasSize;
        under.AddComponent<Image>();
        under.SetSiblingIndex(0);
        var toast = _t.Scene.CreateObject("toast");
        toast.Size = new(200, 40);
        toast.LocalPosition = new Vector3(0, 300, 0);
        toast.AddComponent<Image>();
        var es = _t.Scene.EventSystem;
        Assert.False(es.IsCovered(screen));

        var overlay = _t.Scene.CreateObject("overlay");
        overlay.Size = _t.Scene.CanvasSize;
        overlay.AddComponent<Image>();
        Assert.True(es.IsCovered(screen));
        overlay.SetActive(false);
        Assert.False(es.IsCovered(screen));
    }
}
