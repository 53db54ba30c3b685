namespace Linkwork.Engine;

/// <summary>
/// A coloured rectangle, optionally rounded, optionally showing a <see cref="Sprite"/> (tinted by
/// <see cref="Graphic.Color"/>), and optionally filled only in part (a fill bar).
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;
    float _cornerRadius;
    float _outlineWidth;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="Engine.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>For radial fills: clockwise from the origin (otherwise counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part shown with <see cref="ImageType.Filled"/>, 0 to 1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Radius of the rounded corners in canvas units; 0 for sharp corners.</summary>
    public float CornerRadius { get => _cornerRadius; set => _cornerRadius = Math.Max(0f, value); }

    /// <summary>
    /// When above 0, only an outline this wide (canvas units) is drawn, just inside the rectangle
    /// and following its rounded corners (for a plain image without a sprite).
    /// </summary>
    public float OutlineWidth { get => _outlineWidth; set => _outlineWidth = Math.Max(0f, value); }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public override bool RaycastTarget { get; set; } = true;
}
