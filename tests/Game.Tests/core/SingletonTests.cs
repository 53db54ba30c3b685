/*
 * Checks how components and content are looked up in the current world. SingletonBehaviour finds
 * an active component or creates one on demand, RegisteredSingleton only reports one that has
 * woken, and ContentRegistry resolves objects by name and type. GameWorld.Current decides which
 * world the static lookups use, so creating a second TestGame or entering a scope redirects them
 * until it is disposed. The small nested component types keep these lookups apart from the game's
 * own managers.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// No test adds this component by hand, so reading its instance has to create it.
    /// </summary>
    internal sealed class Lonely : SingletonBehaviour<Lonely> { }

    internal sealed class Placed : SingletonBehaviour<Placed> { }

    internal sealed class Gate : RegisteredSingleton<Gate> { }

    [Fact]
    public void A_missing_singleton_is_created_once_on_an_emergency_object()
    {
        // Root objects are compared with a count taken beforehand, so the test does not depend on
        // what the world already holds.
        int before = _game.World.RootObjects.Count;
        var first = Lonely.instance;
        var second = Lonely.instance;

        Assert.Same(first, second);
        Assert.Equal(before + 1, _game.World.RootObjects.Count);
        Assert.Equal("Lonely_EMERGENCY_SINGLETON", first.Name);
    }

    [Fact]
    public void The_first_active_component_in_the_scene_is_the_singleton_until_it_is_destroyed()
    {
        // Created ahead of A, this object would win the search if inactive objects were not
        // skipped.
        var inactive = _game.World.CreateObject("Off");
        inactive.SetActive(false);
        inactive.AddComponent<Placed>();
        var a = _game.World.CreateObject("A").AddComponent<Placed>();
        var b = _game.World.CreateObject("B").AddComponent<Placed>();

        Assert.Same(a, Placed.instance);
        // Immediate destruction needs no step, so the very next read has to let go of A and find
        // B.
        _game.World.DestroyImmediate(a.SceneObject);
        Assert.Same(b, Placed.instance);
    }

    [Fact]
    public void Each_world_finds_its_own_singleton()
    {
        var mine = _game.World.CreateObject("Mine").AddComponent<Placed>();
        Assert.Same(mine, Placed.instance);
        using (var other = new TestGame())
        {
            var theirs = other.World.CreateObject("Theirs").AddComponent<Placed>();
            Assert.Same(theirs, Placed.instance);
        }
        Assert.Same(mine, Placed.instance);
    }

    [Fact]
    public void Entering_a_world_binds_it_until_the_scope_ends_and_then_restores_the_one_before()
    {
        // A bare world is not current until it is entered. The nested scopes run from the game's
        // world to other, to the game's world, back to other and back again, so each Dispose must
        // restore its direct predecessor.
        var other = new World(1);
        using (GameWorld.Enter(other))
        {
            Assert.Same(other, GameWorld.Current);
            using (GameWorld.Enter(_game.World)) Assert.Same(_game.World, GameWorld.Current);
            Assert.Same(other, GameWorld.Current);
        }
        Assert.Same(_game.World, GameWorld.Current);
    }

    [Fact]
    public void A_manager_s_instance_is_made_when_missing_but_a_registered_component_is_none_until_one_wakes()
    {
        int before = _game.World.RootObjects.Count;
        // Reading Registered has no side effect: the root count stays the same, whereas
        // Lonely.instance below raises it by one.
        Assert.Null(Gate.Registered);
        Assert.Equal(before, _game.World.RootObjects.Count);
        Assert.NotNull(Lonely.instance);
        Assert.Equal(before + 1, _game.World.RootObjects.Count);

        var first = _game.World.CreateObject("First").AddComponent<Gate>();
        var later = _game.World.CreateObject("Later").AddComponent<Gate>();
        // Within this step the later Gate gives way to the one that registered first.
        _game.Step();
        Assert.Same(first, Gate.Registered);
        Assert.True(later.IsDestroyed);
        _game.World.DestroyImmediate(first.SceneObject);
        Assert.Null(Gate.Registered);
    }

    [Fact]
    public void A_self_registering_manager_is_kept_per_world_and_is_none_where_none_woke()
    {
        var mine = _game.World.CreateObject("Mine").AddComponent<FacebookManager>();
        Assert.Same(mine, FacebookManager.Registered);
        Assert.Null(GameAnalyticsManager.Registered);
        using (new TestGame())
        {
            Assert.Null(FacebookManager.Registered);
            Assert.Null(Vor_GUIEventSystemLock.Registered);
        }
        Assert.Same(mine, FacebookManager.Registered);
        // Destroying the registered component clears the registration, so no destroyed manager is
        // handed out.
        _game.World.DestroyImmediate(mine);
        Assert.Null(FacebookManager.Registered);
    }

    [Fact]
    public void Content_is_resolved_by_name_and_type()
    {
        var registry = _game.World.Services.GetOrAdd<ContentRegistry>();
        var template = _game.World.CreateTemplate("Star");
        registry.Register("Star", template);

        Assert.Same(template, GameWorld.Current.Services.GetOrAdd<ContentRegistry>().Require<SceneObject>("Star"));
        // Get returns null for a known name of another type and for an empty name; Require throws
        // instead and quotes the missing name.
        Assert.Null(registry.Get<string>("Star"));
        Assert.Null(registry.Get<SceneObject>(""));
        var e = Assert.Throws<KeyNotFoundException>(() => registry.Require<SceneObject>("Gem"));
        Assert.Contains("\"Gem\"", e.Message);
    }
}
