namespace Linkwork.Engine;

/// <summary>How a canvas turns screen pixels into its own units.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps its reference resolution's proportions and scales with the window.</summary>
    ScaleWithScreenSize,
}
