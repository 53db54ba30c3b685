using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Linkwork.Engine;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; fields that point at
/// objects, transforms or components inside the copied tree (also inside lists and arrays of
/// them) are pointed at their copies, everything else is shared as it stands.
/// </summary>
internal static class ObjectCloner
{
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(World world, SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(world, original, map);
        var pairs = new List<(Component src, Component dst)>();
        CopyComponents(original, map, pairs);
        foreach (var (src, dst) in pairs) Remap(dst, map);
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

    static SceneObject CopyTree(World world, SceneObject src, Dictionary<object, object> map)
    {
        var dst = new SceneObject(world, src.Name, isTemplate: true)
        {
            Layer = src.Layer,
            Tag = src.Tag,
        };
        dst.SetActiveSilently(src.ActiveSelf);
        SceneObject.CopyPose(src.Transform, dst.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var child in src.Transform.Children)
        {
            var c = CopyTree(world, child.SceneObject, map);
            c.Transform.SetParent(dst.Transform, worldPositionStays: false);
        }
        return dst;
    }

    static void CopyComponents(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = (SceneObject)map[src];
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = c.ShallowCopy();
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children) CopyComponents(child.SceneObject, map, pairs);
        // Attach after all copies exist, in the original order; nothing runs yet (the tree is inert).
        foreach (var c in src.Components)
            if (map.TryGetValue(c, out var copy)) dst.AddComponent((Component)copy);
    }

    static void Remap(Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(dst.GetType()))
        {
            var value = f.GetValue(dst);
            if (value is null) continue;
            if (map.TryGetValue(value, out var mapped)) { f.SetValue(dst, mapped); continue; }
            // Lists and arrays belong to their component: each copy gets its own.
            if (value is IList list && IsCopyableList(f.FieldType)) f.SetValue(dst, CopyList(list, f.FieldType, map));
            else if (value is ICopiedOnClone own) f.SetValue(dst, own.CopyForClone());
        }
    }

    static bool IsCopyableList(Type t) =>
        t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    static object CopyList(IList list, Type type, Dictionary<object, object> map)
    {
        if (type.IsArray)
        {
            var arr = Array.CreateInstance(type.GetElementType()!, list.Count);
            for (int i = 0; i < list.Count; i++) arr.SetValue(MapItem(list[i], map), i);
            return arr;
        }
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(MapItem(item, map));
        return copy;
    }

    static object? MapItem(object? item, Dictionary<object, object> map) =>
        item is not null && map.TryGetValue(item, out var m) ? m : item;

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) fields.Add(f);
            return FieldCache[type] = fields.ToArray();
        }
    }

    static void MarkLive(SceneObject o)
    {
        o.IsTemplate = false;
        foreach (var c in o.Transform.Children) MarkLive(c.SceneObject);
    }
}
