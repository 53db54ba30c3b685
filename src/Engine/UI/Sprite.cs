using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// A named picture for an <see cref="Image"/>. The backend loads it from <see cref="TexturePath"/>
/// (relative to the content folder) when given, shows a camera's <see cref="RenderTexture"/> when it
/// is one, otherwise it looks the name up among its own pictures.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string? texturePath = null, Vector2 size = default)
    {
        Name = name;
        TexturePath = texturePath;
        Size = size;
    }

    /// <summary>A picture that a camera draws (<see cref="Camera.TargetTexture"/>).</summary>
    public Sprite(string name, RenderTexture texture)
    {
        Name = name;
        RenderTexture = texture;
        Size = new Vector2(texture.Width, texture.Height);
    }

    public string Name { get; }
    /// <summary>The camera-drawn picture this sprite shows, if it is one.</summary>
    public RenderTexture? RenderTexture { get; }
    public string? TexturePath { get; }

    /// <summary>Pixel size of the picture, or zero when unknown until it is loaded.</summary>
    public Vector2 Size { get; }

    public override string ToString() => Name;
}
