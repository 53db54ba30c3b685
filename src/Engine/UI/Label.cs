namespace Linkwork.Engine;

/// <summary>A line (or, with wrapping, a paragraph) of text drawn in its rectangle.</summary>
public sealed class Label : Graphic
{
    float _fontSize = 32f;

    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get => _fontSize; set => _fontSize = Math.Max(0f, value); }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }

    /// <summary>Break lines that are wider than the rectangle (at spaces, or between CJK characters).</summary>
    public bool Wrap { get; set; }

    /// <summary>Draw a line that is wider than the rectangle at a smaller size, so that it fits (lines that do not wrap).</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>
    /// The height the text took when it was last drawn, in canvas units (0 until it has been drawn).
    /// The drawing fills it in, so a layout can fit a box to a paragraph whose line breaks depend on the font.
    /// </summary>
    public float DrawnHeight { get; set; }

    /// <summary>Labels let presses through unless asked otherwise.</summary>
    public override bool RaycastTarget { get; set; }
}
