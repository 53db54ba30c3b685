namespace Linkwork.Engine;

/// <summary>Stacks the children from the top down, each as wide as the panel's inner width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch each child to the inner width (otherwise its own width, left-aligned).</summary>
    public bool ControlChildWidth { get; set; } = true;

    public override void SetLayoutHorizontal()
    {
        var size = RectTransform.Size;
        float inner = size.X - Padding.Horizontal;
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float w = ControlChildWidth ? inner : c.Size.X;
            SetChildAlongAxis(c, 0, Padding.Left, w);
        }
    }

    public override void SetLayoutVertical()
    {
        float y = Padding.Top;
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float h = c.Size.Y;
            SetChildAlongAxis(c, 1, y, h);
            y += h + Spacing;
        }
    }
}
