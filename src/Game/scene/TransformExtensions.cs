using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Listing the children of a scene object.</summary>
public static class TransformExtensions
{
    /// <summary>
    /// The direct children of <paramref name="parent"/> in sibling order; inactive ones (themselves
    /// or through an ancestor) only with <paramref name="includeInactive"/>.
    /// </summary>
    public static SceneObject[] Vor_GetFirstLevelChildren(this SceneObject parent, bool includeInactive)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var result = new List<SceneObject>();
        var parentTransform = parent.Transform;
        // The whole tree is walked, as a search of all descendants would; only direct children are kept.
        Walk(parent, parentTransform, includeInactive, result);
        return result.ToArray();
    }

    static void Walk(SceneObject o, Transform parent, bool includeInactive, List<SceneObject> result)
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        if (ReferenceEquals(o.Transform.Parent, parent)) result.Add(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, parent, includeInactive, result);
    }
}
