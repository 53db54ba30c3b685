using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The scenery around the chain: a dark board behind the columns, and a cover that hides the
/// tail where it runs on below the right column.
/// </summary>
public static class ChainSceneDressing
{
    public const string BoardName = "Board";
    public const string CoverName = "ChainCover";

    /// <summary>World z of the cover's upper edge: just below the last link in sight.</summary>
    public const float CoverTopZ = -6.9f;
    const float CoverBottomZ = -20f;
    const float CoverHeight = 0.6f;

    public static void Build(World world)
    {
        var board = new Material("BoardMaterial", Color.FromHex("#26303D")) { Specular = 0.05f };
        var cover = new Material("CoverMaterial", Color.FromHex("#3A4656")) { Specular = 0.25f };

        var boardObject = world.CreateObject(BoardName);
        boardObject.Transform.Position = new Vector3(0f, -1.2f, 0f);
        MeshRenderer.AddTo(boardObject, MeshBuilder.Box("chain_board", new Vector3(8.6f, 0.2f, 17.6f)), board);

        var coverObject = world.CreateObject(CoverName);
        float length = CoverTopZ - CoverBottomZ;
        coverObject.Transform.Position = new Vector3(ChainSceneLayout.ColumnSpacing, CoverHeight, (CoverTopZ + CoverBottomZ) / 2f);
        MeshRenderer.AddTo(coverObject, MeshBuilder.Box("chain_cover", new Vector3(1.9f, 0.3f, length)), cover);
    }
}
