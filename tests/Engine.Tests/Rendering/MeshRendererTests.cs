using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void World_bounds_follow_the_transform_chain()
    {
        var w = new World(seed: 1);
        var parent = w.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = w.CreateObject("child", parent.Transform);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var r = MeshRenderer.AddTo(child, MeshBuilder.Box("b", new Vector3(4, 1, 1)), new Material("m"));

        var b = r.WorldBounds;
        Assert.Equal(10f, b.Center.X, 4);
        // Turned a quarter about Z: the 4-long side now stands along Y, doubled by the parent's scale.
        Assert.Equal(2f, b.Size.X, 4);
        Assert.Equal(8f, b.Size.Y, 4);
        Assert.Equal(2f, b.Size.Z, 4);
    }
}
