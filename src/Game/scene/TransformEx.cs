using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Clearing out the children of a scene object.</summary>
public static class TransformEx
{
    /// <summary>Destroys every direct child at the end of this frame (they are still there until then).</summary>
    public static SceneObject Vor_DestroyAllChildren(this SceneObject transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var children = transform.Transform.Children;
        for (int i = 0; i < children.Count; i++) transform.World.Destroy(children[i].SceneObject);
        return transform;
    }

    /// <summary>Destroys every direct child, active or not, at once, in sibling order.</summary>
    public static SceneObject Vor_DestroyImmediateAllChildren(this SceneObject transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var children = transform.Vor_GetFirstLevelChildren(true);
        foreach (var child in children) transform.World.DestroyImmediate(child);
        return transform;
    }
}
