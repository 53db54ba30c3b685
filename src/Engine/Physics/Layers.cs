namespace Linkwork.Engine;

/// <summary>
/// Layer numbering and names. A scene object's <see cref="SceneObject.Layer"/> is a number from 0
/// to 31; the engine itself names only the layers it treats specially ("Default", and "Ignore
/// Raycast", which queries skip unless asked). A game registers the names of its own layers at
/// start (<see cref="Register"/>), so masks can be made from names.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    static readonly string?[] Names = new string?[Count];
    static readonly object Gate = new();

    static Layers()
    {
        Names[Default] = "Default";
        Names[IgnoreRaycast] = "Ignore Raycast";
    }

    /// <summary>
    /// Names <paramref name="layer"/>. Naming a layer again with the same name does nothing; a
    /// second name for a layer, or one name for two layers, is refused.
    /// </summary>
    public static void Register(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (Names[layer] == name) return;
            if (Names[layer] is { } other) throw new InvalidOperationException($"Layer {layer} is already named \"{other}\"; it cannot also be \"{name}\".");
            int named = Array.IndexOf(Names, name);
            if (named >= 0) throw new InvalidOperationException($"The name \"{name}\" already belongs to layer {named}.");
            Names[layer] = name;
        }
    }

    /// <summary>The layer with this name, or −1 when no layer has it (names are case-sensitive).</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate) return Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer, or the empty text for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer >= Count) return string.Empty;
        lock (Gate) return Names[layer] ?? string.Empty;
    }
}
