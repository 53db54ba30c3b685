using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The play screen's layout for one window size: how the HUD is arranged and scaled, where each of
/// its blocks goes, the part of the window left to the chain, and where the camera stands to show
/// the whole chain in that part.
/// </summary>
public sealed class HudPlan(HudArrangement arrangement, float scale, IReadOnlyDictionary<string, HudSlot> slots, Rect freeArea, Vector3 cameraPosition)
{
    public HudArrangement Arrangement { get; } = arrangement;
    /// <summary>Screen pixels per HUD canvas unit.</summary>
    public float Scale { get; } = scale;
    /// <summary>The blocks by name (children of the HUD's safe area).</summary>
    public IReadOnlyDictionary<string, HudSlot> Slots { get; } = slots;
    /// <summary>The window's part left to the chain, in screen pixels (origin lower-left, y up).</summary>
    public Rect FreeArea { get; } = freeArea;
    /// <summary>The main camera's position (its turn and field of view stay as built).</summary>
    public Vector3 CameraPosition { get; } = cameraPosition;
}
