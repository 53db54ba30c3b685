using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// A named picture for an <see cref="Image"/>. The backend loads it from <see cref="TexturePath"/>
/// (relative to the content folder) when given, otherwise it looks the name up among its own pictures.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string? texturePath = null, Vector2 size = default)
    {
        Name = name;
        TexturePath = texturePath;
        Size = size;
    }

    public string Name { get; }
    public string? TexturePath { get; }

    /// <summary>Pixel size of the picture, or zero when unknown until it is loaded.</summary>
    public Vector2 Size { get; }

    public override string ToString() => Name;
}
