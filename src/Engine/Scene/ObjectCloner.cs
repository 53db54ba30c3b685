using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Deep copy of an object tree. Components are copied member by member; each copy then points its
/// own fields at the copied tree (<see cref="ClonedReferences"/>): fields that point at
/// objects, transforms or components inside the copied tree (also inside lists and arrays of them)
/// are pointed at their copies, lists and arrays become the copy's own, everything else is shared.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(World world, SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new CloneMap();
        var root = CopyTree(world, original, map);
        var pairs = new List<(Component src, Component dst)>();
        CopyComponents(original, map, pairs);
        foreach (var (src, dst) in pairs) ClonedReferences.Remap(dst, map);
        // Copies fix up their own state before any of them wakes.
        foreach (var (src, dst) in pairs) dst.InvokeCloned(src);

        if (position is Vector3 p) root.Transform.LocalPosition = p;
        if (rotation is Quaternion r) root.Transform.LocalRotation = r;

        // Put the clone in the scene, then bring it to life top-down.
        root.Transform.SetParent(parent, worldPositionStays: false);
        if (position is Vector3 wp && parent is not null) root.Transform.Position = wp;
        if (rotation is Quaternion wr && parent is not null) root.Transform.Rotation = wr;
        bool live = !(parent?.SceneObject.IsTemplate ?? false);
        if (live) MarkLive(root);
        if (parent is null) world.AddRoot(root);
        root.Propagate(parent?.SceneObject.ActiveInHierarchy ?? live);
        return root;
    }

    /// <summary>The copy of a component that sits on the original tree's root object.</summary>
    public static Component Counterpart(Component original, SceneObject cloneRoot)
    {
        int index = 0;
        foreach (var c in original.SceneObject.Components) { if (c == original) break; index++; }
        return cloneRoot.Components[index];
    }

    static SceneObject CopyTree(World world, SceneObject src, CloneMap map)
    {
        var dst = new SceneObject(world, src.Name, isTemplate: true)
        {
            Layer = src.Layer,
            Tag = src.Tag,
        };
        dst.SetActiveSilently(src.ActiveSelf);
        SceneObject.CopyPose(src.Transform, dst.Transform);
        map.Add(src, dst);
        map.Add(src.Transform, dst.Transform);
        foreach (var child in src.Transform.Children)
        {
            var c = CopyTree(world, child.SceneObject, map);
            c.Transform.SetParent(dst.Transform, worldPositionStays: false);
        }
        return dst;
    }

    static void CopyComponents(SceneObject src, CloneMap map, List<(Component, Component)> pairs)
    {
        var dst = (SceneObject)map.CopyOf(src);
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = c.ShallowCopy();
            map.Add(c, copy);
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children) CopyComponents(child.SceneObject, map, pairs);
        // Attach after all copies exist, in the original order; nothing runs yet (the tree is inert).
        foreach (var c in src.Components)
            if (map.TryGetCopy(c, out var copy)) dst.AddComponent((Component)copy!);
    }

    static void MarkLive(SceneObject o)
    {
        o.IsTemplate = false;
        foreach (var c in o.Transform.Children) MarkLive(c.SceneObject);
    }
}
