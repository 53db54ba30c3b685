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
        var children = parent.Transform.Children;
        var result = new List<SceneObject>(children.Count);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child of an inactive parent is itself inactive in the hierarchy.
            if (includeInactive || child.ActiveInHierarchy) result.Add(child);
        }
        return result.ToArray();
    }
}
