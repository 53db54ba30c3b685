using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The scenery around the chain, kept calm so the links stay the brightest thing in sight: a soft
/// backdrop (set on the camera), a board of dark satin slate with a raised frame round it, the
/// chain's soft contact shadow on the board, and the cover, a hood of the frame's slate standing
/// on the board, under which the tail runs on below the right column.
/// </summary>
public static class ChainSceneDressing
{
    public const string BoardName = "Board";
    public const string CoverName = "ChainCover";
    public const string ShadowName = "ChainShadow";

    /// <summary>World z of the cover's upper edge: just below the last link in sight.</summary>
    public const float CoverTopZ = -6.9f;
    const float CoverBottomZ = -20f;
    const float CoverHeight = 0.6f;
    const float CoverWidth = 1.9f;
    const float CoverThickness = 0.3f;

    /// <summary>The board's surface: its top face, under the chain.</summary>
    public const float BoardTopY = -1.1f;
    const float BoardThickness = 0.2f;
    const float BoardHalfWidth = 4.3f;
    const float BoardTopZ = 8.8f;
    /// <summary>The board runs on, under the cover, out of sight below the window.</summary>
    const float BoardBottomZ = -20f;
    const float FrameWidth = 0.32f;
    const float FrameHeight = 0.16f;

    /// <summary>The backdrop behind the board: a little light across the middle, darker above and below.</summary>
    public static readonly Backdrop Backdrop = new(Color.FromHex("#161D27"), Color.FromHex("#24303F"), Color.FromHex("#0F141B"));

    public static void Build(World world)
    {
        // A broad, faint sheen: the light's highlight drifts across the board as the view does.
        var board = new Material("BoardMaterial", Color.FromHex("#212A36")) { Specular = 0.09f, Shininess = 4f };
        var frame = new Material("BoardFrameMaterial", Color.FromHex("#34404F")) { Specular = 0.25f, Shininess = 16f };
        var shadow = new Material("ChainShadowMaterial", Color.Black.WithAlpha(0.11f)) { RenderMode = RenderMode.Transparent, Unlit = true };

        var boardObject = world.CreateObject(BoardName);
        float length = BoardTopZ - BoardBottomZ;
        boardObject.Transform.Position = new Vector3(0f, BoardTopY - BoardThickness / 2f, (BoardTopZ + BoardBottomZ) / 2f);
        MeshRenderer.AddTo(boardObject, MeshBuilder.Box("chain_board", new Vector3(2f * BoardHalfWidth, BoardThickness, length)), board);
        BuildFrame(world, boardObject.Transform, frame, length);

        var shadowObject = world.CreateObject(ShadowName);
        for (int i = 0; i < ChainShadow.HalfWidths.Length; i++)
        {
            var layer = world.CreateObject($"Layer{i}", shadowObject.Transform);
            MeshRenderer.AddTo(layer, ChainShadow.Ribbon($"chain_shadow{i}", ChainShadow.HalfWidths[i], BoardTopY + 0.01f + 0.002f * i), shadow);
        }

        BuildCover(world, frame);
    }

    // The raised frame along the board's sides and top edge; the bottom runs on out of sight.
    static void BuildFrame(World world, Transform board, Material material, float length)
    {
        float y = BoardThickness / 2f + FrameHeight / 2f;
        var side = MeshBuilder.Box("board_frame_side", new Vector3(FrameWidth, FrameHeight, length));
        foreach (float x in new[] { -BoardHalfWidth + FrameWidth / 2f, BoardHalfWidth - FrameWidth / 2f })
        {
            var o = world.CreateObject("FrameSide", board);
            o.Transform.LocalPosition = new Vector3(x, y, 0f);
            MeshRenderer.AddTo(o, side, material);
        }
        var top = world.CreateObject("FrameTop", board);
        top.Transform.LocalPosition = new Vector3(0f, y, length / 2f - FrameWidth / 2f);
        MeshRenderer.AddTo(top, MeshBuilder.Box("board_frame_top", new Vector3(2f * BoardHalfWidth, FrameHeight, FrameWidth)), material);
    }

    // The hood: a lid over the hidden tail on two walls that stand on the board, with a rounded lip
    // where the chain runs in under it.
    static void BuildCover(World world, Material material)
    {
        var cover = world.CreateObject(CoverName);
        float length = CoverTopZ - CoverBottomZ;
        cover.Transform.Position = new Vector3(ChainSceneLayout.ColumnSpacing, CoverHeight, (CoverTopZ + CoverBottomZ) / 2f);
        MeshRenderer.AddTo(cover, MeshBuilder.Box("chain_cover", new Vector3(CoverWidth, CoverThickness, length)), material);

        float wallHeight = CoverHeight - CoverThickness / 2f - BoardTopY;
        var wall = MeshBuilder.Box("chain_cover_wall", new Vector3(0.12f, wallHeight, length));
        foreach (float x in new[] { -CoverWidth / 2f + 0.06f, CoverWidth / 2f - 0.06f })
        {
            var o = world.CreateObject("Wall", cover.Transform);
            o.Transform.LocalPosition = new Vector3(x, -CoverThickness / 2f - wallHeight / 2f, 0f);
            MeshRenderer.AddTo(o, wall, material);
        }

        var lip = world.CreateObject("Lip", cover.Transform);
        lip.Transform.LocalPosition = new Vector3(0f, 0f, length / 2f);
        lip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        MeshRenderer.AddTo(lip, MeshBuilder.Cylinder("chain_cover_lip", CoverThickness / 2f, CoverWidth, 16), material);
    }
}
