using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Linkwork.Engine.Raylib;

/// <summary>Safe access to a raylib material's colour (its maps are a native array).</summary>
public static class RaylibMaterials
{
    public static unsafe void SetAlbedo(ref RMaterial material, RColor color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
}
