namespace Linkwork.Game;

/// <summary>How the HUD's blocks share the window with the chain.</summary>
public enum HudArrangement
{
    /// <summary>Every block in a band across the top; the chain below it.</summary>
    Top,
    /// <summary>The blocks in a column on each side; the chain between them, the window's full height.</summary>
    Sides,
}
