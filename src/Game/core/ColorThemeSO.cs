namespace Linkwork.Game;

/// <summary>A set of materials (by name) for the links, the special link and the grid.</summary>
public sealed class ColorThemeSO
{
    public string[] BallMaterials = Array.Empty<string>();
    public string SpecialBallMaterial = "";
    public string[] GridMaterials = Array.Empty<string>();
}
