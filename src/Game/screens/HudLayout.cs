using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Lays the play screen out for any window: the HUD's blocks either in a band across the top
/// (tall windows) or in a column on each side (wide ones), whichever leaves the chain larger, and
/// the camera placed to show the whole chain in the part of the window the HUD leaves free. The
/// HUD is scaled so that its blocks always fit their band or columns, and never reach the chain.
/// </summary>
public static class HudLayout
{
    public const string Score = "Score";
    public const string Progress = "Progress";
    public const string Stars = "Stars";
    public const string GalleryOpen = "GalleryOpen";
    public const string Combo = "Combo";
    public const string LevelTitle = "LevelTitle";
    public const string Practice = "Practice";
    public const string Pause = "Pause";
    public const string Gear = "Gear";
    public const string Moves = "Moves";
    public const string LevelMapOpen = "LevelMapOpen";
    public const string Undo = "Undo";

    /// <summary>Width of the undo button (its caption, a star and the price).</summary>
    public const float UndoWidth = 112f;

    /// <summary>The canvas a top band is laid out on at least (units), and the one for side columns.</summary>
    public static readonly Vector2 TopReference = new(540f, 960f);
    public static readonly Vector2 SidesReference = new(960f, 540f);

    const float Edge = 18f;
    const float StarsWidth = 150f;
    const float IconButton = 64f;
    const float SmallButton = 56f;
    const float LevelTitleWidth = 256f;
    const float RowButton = 48f;
    /// <summary>Height of the top band: the score row, the progress row, the level's title, the moves with the map and undo buttons, and the combo banner's row.</summary>
    public const float BandHeight = 296f;
    /// <summary>Height of the strip along the bottom a tall window keeps for the practice badge.</summary>
    public const float FootHeight = 44f;
    /// <summary>Width of each side column.</summary>
    public const float ColumnWidth = 300f;
    /// <summary>Room kept between the chain and the window's edges or the HUD, in canvas units.</summary>
    const float Gap = 10f;

    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>The layout for the world's screen as it is now.</summary>
    public static HudPlan For(ScreenInfo screen) => For(screen.Width, screen.Height, screen.SafeRect);

    public static HudPlan For(int width, int height, Rect safe)
    {
        var top = Plan(HudArrangement.Top, width, height, safe);
        var sides = Plan(HudArrangement.Sides, width, height, safe);
        // The camera's distance along its forward: the nearer, the larger the chain.
        var forward = Vector3.Transform(Vector3.UnitZ, CameraRotation);
        return Vector3.Dot(sides.CameraPosition, forward) > Vector3.Dot(top.CameraPosition, forward) + 1e-3f ? sides : top;
    }

    public static Quaternion CameraRotation => EulerMath.FromEuler(ChainSceneBuilder.CameraPitch, 0f, 0f);

    static HudPlan Plan(HudArrangement arrangement, int width, int height, Rect safe)
    {
        var reference = arrangement == HudArrangement.Top ? TopReference : SidesReference;
        float scale = MathF.Max(1e-3f, MathF.Min(safe.Width / reference.X, safe.Height / reference.Y));
        var units = new Vector2(safe.Width / scale, safe.Height / scale);
        var slots = arrangement == HudArrangement.Top ? TopSlots(units) : SideSlots(units);

        float gap = Gap * scale;
        var free = arrangement == HudArrangement.Top
            ? new Rect(safe.X + gap, safe.Y + FootHeight * scale, safe.Width - 2f * gap, safe.Height - (BandHeight + FootHeight) * scale - gap)
            : new Rect(safe.X + (2f * Edge + ColumnWidth) * scale, safe.Y + gap,
                safe.Width - 2f * (2f * Edge + ColumnWidth) * scale, safe.Height - 2f * gap);
        free = free with { Width = MathF.Max(1f, free.Width), Height = MathF.Max(1f, free.Height) };

        var area = new Rect(free.X / width, free.Y / height, free.Width / width, free.Height / height);
        var camera = CameraFraming.Fit(CameraRotation, ChainSceneBuilder.CameraFieldOfView, (float)width / height,
            ChainSceneBuilder.CameraNearClip, ChainFrame.Points, area);
        return new HudPlan(arrangement, scale, slots, free, camera);
    }

    // A tall window: the score between the gallery button and the stars, the progress bar under
    // them between the pause and settings (gear) buttons, the level's title, then the moves between
    // the level map and undo buttons, and the combo banner below; the practice badge along the bottom edge.
    static Dictionary<string, HudSlot> TopSlots(Vector2 units)
    {
        float scoreWidth = MathF.Min(320f, units.X - 2f * (Edge + StarsWidth + Gap));
        float progressWidth = MathF.Min(320f, units.X - 2f * (Edge + SmallButton + 12f));
        return new Dictionary<string, HudSlot>
        {
            [GalleryOpen] = new(TopLeft, new Vector2(Edge, -20f), new Vector2(IconButton)),
            [Stars] = new(TopRight, new Vector2(-Edge, -20f), new Vector2(StarsWidth, IconButton)),
            [Score] = new(Top, new Vector2(0f, -14f), new Vector2(scoreWidth, 84f)),
            [Pause] = new(TopLeft, new Vector2(Edge, -96f), new Vector2(SmallButton)),
            [Gear] = new(TopRight, new Vector2(-Edge, -96f), new Vector2(SmallButton)),
            [Progress] = new(Top, new Vector2(0f, -108f), new Vector2(progressWidth, 24f)),
            [LevelTitle] = new(Top, new Vector2(0f, -140f), new Vector2(LevelTitleWidth, 30f)),
            [Moves] = new(Top, new Vector2(0f, -176f), new Vector2(MathF.Min(220f, units.X - 2f * (Edge + UndoWidth + 8f)), 28f)),
            [LevelMapOpen] = new(TopLeft, new Vector2(Edge, -160f), new Vector2(RowButton)),
            [Undo] = new(TopRight, new Vector2(-Edge, -160f), new Vector2(UndoWidth, RowButton)),
            [Combo] = new(Top, new Vector2(0f, -216f), new Vector2(264f, 72f)),
            [Practice] = new(Bottom, new Vector2(0f, 8f), new Vector2(units.X - 2f * Edge, 30f)), // the badge keeps beside the cover within it
        };
    }

    // A wide window: the gallery button, the score, the progress bar, the level's title, the moves
    // and the level map button down the left column, the practice badge at its foot; the stars, the
    // pause and settings (gear) buttons, the undo button and the combo banner down the right one.
    static Dictionary<string, HudSlot> SideSlots(Vector2 units) => new()
    {
        [GalleryOpen] = new(TopLeft, new Vector2(Edge, -20f), new Vector2(IconButton)),
        [Score] = new(TopLeft, new Vector2(Edge, -100f), new Vector2(ColumnWidth, 84f)),
        [Progress] = new(TopLeft, new Vector2(Edge, -200f), new Vector2(ColumnWidth, 24f)),
        [LevelTitle] = new(TopLeft, new Vector2(Edge, -236f), new Vector2(ColumnWidth, 30f)),
        [Moves] = new(TopLeft, new Vector2(Edge, -274f), new Vector2(ColumnWidth, 28f)),
        [LevelMapOpen] = new(TopLeft, new Vector2(Edge, -314f), new Vector2(RowButton)),
        [Practice] = new(BottomLeft, new Vector2(Edge, 12f), new Vector2(ColumnWidth, 30f)),
        [Stars] = new(TopRight, new Vector2(-Edge, -20f), new Vector2(StarsWidth, IconButton)),
        [Pause] = new(TopRight, new Vector2(-Edge - StarsWidth - 12f, -24f), new Vector2(SmallButton)),
        [Gear] = new(TopRight, new Vector2(-Edge - StarsWidth - SmallButton - 20f, -24f), new Vector2(SmallButton)),
        [Undo] = new(TopRight, new Vector2(-Edge, -100f), new Vector2(UndoWidth, RowButton)),
        [Combo] = new(TopRight, new Vector2(-Edge, -170f), new Vector2(264f, 72f)),
    };
}
