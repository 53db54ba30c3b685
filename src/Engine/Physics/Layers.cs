namespace Linkwork.Engine;

/// <summary>
/// The physics and drawing layers the engine knows by name. A scene object's
/// <see cref="SceneObject.Layer"/> is one of these numbers (0 to 31).
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Chain = 3;
    public const int Water = 4;
    public const int UI = 5;
    public const int Floor = 6;

    static readonly string[] Names =
    {
        "Default", "TransparentFX", "Ignore Raycast", "Chain", "Water", "UI", "Floor",
    };

    /// <summary>The layer with this name, or −1 when no layer has it (names are case-sensitive).</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or the empty text for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) =>
        layer >= 0 && layer < Names.Length ? Names[layer] : string.Empty;
}
