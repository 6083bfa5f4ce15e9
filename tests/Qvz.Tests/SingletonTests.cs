/*
 * Tests how SA_Singleton finds, makes and closes a service component, with the state kept per
 * class and per scene. In registers a component already placed or makes a new root for it,
 * HasInstanceIn and IsDestroyedIn report without making one, and destroying the registered
 * instance closes the class in that scene. Each test has a fresh host over its own temporary
 * directory.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Hosting;
using Qvz.Quiz.Services;

namespace Qvz.Tests;

/// <summary>
/// An empty service; with ServiceB it gives two classes whose registrations must not affect each
/// other.
/// </summary>
public sealed class ServiceA : SA_Singleton<ServiceA>;

public sealed class ServiceB : SA_Singleton<ServiceB>;

/// <summary>A service whose creation step removes any later copy of itself, as the game's services do.</summary>
public sealed class KeepOne : SA_Singleton<KeepOne>
{
    protected override void Created()
    {
        // In would find or make an instance, so it is asked only once one is registered. The first
        // copy therefore stays, and a later one destroys its own object.
        if (HasInstanceIn(Scene) && In(Scene) != this) Scene.Destroy(Owner);
    }
}

/// <summary>The accessor of the service components: find, create, close, each scene on its own.</summary>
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
        // Placing a component does not register it; the first call of In does.
        Assert.False(ServiceA.HasInstanceIn(Scene));
        var roots = Scene.Roots.Count;

        Assert.Same(placed, ServiceA.In(Scene));
        Assert.True(ServiceA.HasInstanceIn(Scene));
        Assert.Equal("Services", placed.Owner.Name);
        Assert.Equal(roots, Scene.Roots.Count);
    }

    [Fact]
    public void Without_a_component_the_first_access_makes_one_root_named_after_the_class()
    {
        var made = ServiceA.In(Scene);

        Assert.NotNull(made);
        Assert.Equal("ServiceA", made.Owner.Name);
        Assert.Null(made.Owner.Parent);
        Assert.Same(made, ServiceA.In(Scene));
        Assert.Single(Scene.Roots, r => r.GetComponent<ServiceA>() is not null);
    }

    [Fact]
    public void Destroying_the_registered_instance_closes_the_class_for_good()
    {
        var first = ServiceA.In(Scene)!;
        Scene.Destroy(first.Owner);
        Scene.CreateObject("Another").AddComponent<ServiceA>();
        // Counted after "Another" was added, so an equal count below shows that In made no root of
        // its own.
        var roots = Scene.Roots.Count;

        Assert.Null(ServiceA.In(Scene));
        Assert.False(ServiceA.HasInstanceIn(Scene));
        Assert.True(ServiceA.IsDestroyedIn(Scene));
        Assert.Equal(roots, Scene.Roots.Count);
    }

    [Fact]
    public void A_copy_removed_by_the_keep_one_rule_leaves_the_accessor_working()
    {
        var kept = KeepOne.In(Scene)!;
        var copy = Scene.CreateObject("Copy");
        // The copy removes itself while it is being added: no frame runs before the check below.
        copy.AddComponent<KeepOne>();

        Assert.True(copy.IsDestroyed);
        Assert.Same(kept, KeepOne.In(Scene));
        Assert.True(KeepOne.HasInstanceIn(Scene));
    }

    [Fact]
    public void Destroying_a_copy_never_registered_leaves_the_class_working()
    {
        var registered = ServiceA.In(Scene)!;
        var stray = Scene.CreateObject("Stray").AddComponent<ServiceA>();
        // The stray was never registered, and only the end of the registered instance closes a
        // class.
        Scene.Destroy(stray.Owner);

        Assert.Same(registered, ServiceA.In(Scene));
    }

    [Fact]
    public void After_the_application_quits_nothing_is_found_or_made_while_a_class_without_a_component_keeps_its_state()
    {
        // The call only forces the first access, so that ServiceA is registered when the
        // application quits.
        ServiceA.In(Scene)!.ToString();
        Scene.Quit();
        var roots = Scene.Roots.Count;

        Assert.Null(ServiceA.In(Scene));
        Assert.Equal(roots, Scene.Roots.Count);
        // ServiceB had no component when the application quit, so nothing closed it and its first
        // access still makes one.
        Assert.NotNull(ServiceB.In(Scene));
    }

    [Fact]
    public void Closing_one_class_leaves_the_others_working()
    {
        Scene.Destroy(ServiceB.In(Scene)!.Owner);

        Assert.Null(ServiceB.In(Scene));
        Assert.NotNull(ServiceA.In(Scene));
    }

    [Fact]
    public void Two_hosts_at_once_keep_their_classes_apart()
    {
        var first = ServiceA.In(Scene)!;
        // Its directory lies inside this test's own, and the using disposes of it before Dispose
        // deletes the whole tree.
        using var second = new HeadlessHost(Path.Combine(_dir, "second"));

        var other = ServiceA.In(second.Scene);
        Scene.Destroy(first.Owner);

        Assert.NotNull(other);
        Assert.Same(second.Scene, other.Scene);
        Assert.Null(ServiceA.In(Scene));
        // Closing the class in the first scene must leave the second scene's instance registered.
        Assert.Same(other, ServiceA.In(second.Scene));
    }
}
