/*
 * Checks the scene-tree helpers that list and destroy an object's direct children. Each test
 * builds the same small tree with Tree in a game of its own, calls a helper on the parent, then
 * looks at the returned lists, the child count and the destroyed flags.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Scene;

public sealed class ChildrenTests : IDisposable
{
    readonly TestGame _game = new();
    World World => _game.World;

    public void Dispose() => _game.Dispose();

    // Parent with children A (which has a child of its own), B (inactive) and C.
    (SceneObject Parent, SceneObject A, SceneObject B, SceneObject C) Tree()
    {
        var parent = World.CreateObject("Parent");
        var a = World.CreateObject("A", parent.Transform);
        // A grandchild: a search deeper than one level would add it to the lists expected below.
        World.CreateObject("A1", a.Transform);
        var b = World.CreateObject("B", parent.Transform);
        b.SetActive(false);
        var c = World.CreateObject("C", parent.Transform);
        return (parent, a, b, c);
    }

    [Fact]
    public void First_level_children_are_the_direct_children_in_sibling_order_with_inactive_ones_only_when_asked()
    {
        var (parent, a, b, c) = Tree();
        Assert.Equal(new[] { a, c }, parent.Vor_GetFirstLevelChildren(false));
        Assert.Equal(new[] { a, b, c }, parent.Vor_GetFirstLevelChildren(true));
    }

    [Fact]
    public void An_inactive_parent_lists_no_children_unless_inactive_ones_are_included()
    {
        var (parent, a, b, c) = Tree();
        parent.SetActive(false);
        // Only the parent was switched off, so A and C drop out through its state.
        Assert.Empty(parent.Vor_GetFirstLevelChildren(false));
        Assert.Equal(new[] { a, b, c }, parent.Vor_GetFirstLevelChildren(true));
    }

    [Fact]
    public void Destroying_all_children_leaves_them_until_the_end_of_the_frame()
    {
        var (parent, a, b, c) = Tree();
        Assert.Same(parent, parent.Vor_DestroyAllChildren());
        // Destruction is queued: all three still hang on the parent until the step below ends the
        // frame.
        Assert.Equal(3, parent.Transform.ChildCount);
        _game.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(a.IsDestroyed && b.IsDestroyed && c.IsDestroyed);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void Destroying_all_children_at_once_takes_inactive_ones_too()
    {
        var (parent, a, b, c) = Tree();
        Assert.Same(parent, parent.Vor_DestroyImmediateAllChildren());
        // No step runs before this check, so the children must be gone when the call returns.
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(a.IsDestroyed && b.IsDestroyed && c.IsDestroyed);
    }
}
