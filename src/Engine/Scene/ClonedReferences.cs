namespace Linkwork.Engine;

/// <summary>
/// How a fresh copy of each component type points its fields at the copied tree. The code for
/// each type is generated at build time (tools/CloneGenerator) and registered here when its
/// assembly loads; a copy runs that of its own type and of each base type, base first.
/// </summary>
public static class ClonedReferences
{
    static readonly Dictionary<Type, Action<Component, CloneMap>> Remaps = new();

    /// <summary>Called by the generated code of each assembly as it loads; not for hand-written code.</summary>
    public static void Register(Type componentType, Action<Component, CloneMap> remap)
    {
        lock (Remaps) Remaps[componentType] = remap;
    }

    internal static void Remap(Component copy, CloneMap map)
    {
        Remap(copy.GetType(), copy, map);
        copy.InvokeRemapReferences(map);
    }

    static void Remap(Type? type, Component copy, CloneMap map)
    {
        if (type is null || type == typeof(Component)) return;
        Remap(type.BaseType, copy, map);
        Action<Component, CloneMap>? remap;
        lock (Remaps) Remaps.TryGetValue(type, out remap);
        remap?.Invoke(copy, map);
    }
}
