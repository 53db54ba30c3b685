using System.Numerics;

namespace Linkwork.Engine.Raylib;

/// <summary>The scene's one directional light and its ambient, in linear colour (0 to 1 per channel).</summary>
public struct SceneLighting
{
    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction;
    public Vector3 Color;
    /// <summary>Ambient from above and from below; surfaces blend the two by how they face.</summary>
    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;

    /// <summary>A warm key light from the upper left, in front of the scene.</summary>
    public static SceneLighting Default => new()
    {
        Direction = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.55f)),
        Color = new Vector3(0.95f, 0.92f, 0.86f),
        SkyAmbient = new Vector3(0.42f, 0.45f, 0.52f),
        GroundAmbient = new Vector3(0.2f, 0.19f, 0.2f),
    };
}
