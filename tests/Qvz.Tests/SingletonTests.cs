using Qvz.Engine.Core;
using Qvz.Engine.Hosting;
using Qvz.Quiz.Services;

namespace Qvz.Tests;

public sealed class ServiceA : SA_Singleton<ServiceA>;

public sealed class ServiceB : SA_Singleton<ServiceB>;

/// <summary>A service whose creation step removes any later copy of itself, as the game's services do.</summary>
public sealed class KeepOne : SA_Singleton<KeepOne>
{
    protected override void Created()
    {
        if (HasInstance && Instance != this) Scene.Destroy(Owner);
    }
}

/// <summary>The class-wide accessor of the service components: find, create, close.</summary>
public sealed class SingletonTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qvz-singleton-").FullName;
    private readonly HeadlessHost _host;

    public SingletonTests() => _host = new HeadlessHost(_dir);

    private Scene Scene => _host.Scene;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void First_access_takes_the_component_already_in_the_scene_and_leaves_its_name()
    {
        var placed = Scene.CreateObject("Services").AddComponent<ServiceA>();
        Assert.False(ServiceA.HasInstance);
        var roots = Scene.Roots.Count;

        Assert.Same(placed, ServiceA.Instance);
        Assert.True(ServiceA.HasInstance);
        Assert.Equal("Services", placed.Owner.Name);
        Assert.Equal(roots, Scene.Roots.Count);
    }

    [Fact]
    public void Without_a_component_the_first_access_makes_one_root_named_after_the_class()
    {
        var made = ServiceA.Instance;

        Assert.NotNull(made);
        Assert.Equal("ServiceA", made.Owner.Name);
        Assert.Null(made.Owner.Parent);
        Assert.Same(made, ServiceA.Instance);
        Assert.Single(Scene.Roots, r => r.GetComponent<ServiceA>() is not null);
    }

    [Fact]
    public void Destroying_the_registered_instance_closes_the_class_for_good()
    {
        var first = ServiceA.Instance!;
        Scene.Destroy(first.Owner);
        Scene.CreateObject("Another").AddComponent<ServiceA>();
        var roots = Scene.Roots.Count;

        Assert.Null(ServiceA.Instance);
        Assert.False(ServiceA.HasInstance);
        Assert.True(ServiceA.IsDestroyed);
        Assert.Equal(roots, Scene.Roots.Count);
    }

    [Fact]
    public void A_copy_removed_by_the_keep_one_rule_leaves_the_accessor_working()
    {
        var kept = KeepOne.Instance!;
        var copy = Scene.CreateObject("Copy");
        copy.AddComponent<KeepOne>();

        Assert.True(copy.IsDestroyed);
        Assert.Same(kept, KeepOne.Instance);
        Assert.True(KeepOne.HasInstance);
    }

    [Fact]
    public void Destroying_a_copy_never_registered_leaves_the_class_working()
    {
        var registered = ServiceA.Instance!;
        var stray = Scene.CreateObject("Stray").AddComponent<ServiceA>();
        Scene.Destroy(stray.Owner);

        Assert.Same(registered, ServiceA.Instance);
    }

    [Fact]
    public void After_the_application_quits_nothing_is_found_or_made_while_a_class_without_a_component_keeps_its_state()
    {
        ServiceA.Instance!.ToString();
        Scene.Quit();
        var roots = Scene.Roots.Count;

        Assert.Null(ServiceA.Instance);
        Assert.Equal(roots, Scene.Roots.Count);
        Assert.NotNull(ServiceB.Instance);
    }

    [Fact]
    public void Closing_one_class_leaves_the_others_working()
    {
        Scene.Destroy(ServiceB.Instance!.Owner);

        Assert.Null(ServiceB.Instance);
        Assert.NotNull(ServiceA.Instance);
    }

    [Fact]
    public void A_new_host_starts_every_class_afresh()
    {
        Scene.Destroy(ServiceA.Instance!.Owner);
        var dir = Path.Combine(_dir, "second");
        using var second = new HeadlessHost(dir);

        var fresh = ServiceA.Instance;

        Assert.NotNull(fresh);
        Assert.Same(second.Scene, fresh.Scene);
    }
}
