using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Puts the children in cells of one size, row by row from the top-left, as many per row as fit
/// the inner width (or exactly <see cref="Columns"/> when it is set).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            float inner = RectTransform.Size.X - Padding.Horizontal;
            float step = CellSize.X + Spacing.X;
            return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / step + 1e-4f));
        }
    }

    public override void SetLayoutHorizontal()
    {
        int columns = ColumnCount;
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
            SetChildAlongAxis(children[i], 0, Padding.Left + (i % columns) * (CellSize.X + Spacing.X), CellSize.X);
    }

    public override void SetLayoutVertical()
    {
        int columns = ColumnCount;
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
            SetChildAlongAxis(children[i], 1, Padding.Top + (i / columns) * (CellSize.Y + Spacing.Y), CellSize.Y);
    }
}
