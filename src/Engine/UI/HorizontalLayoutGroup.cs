namespace Linkwork.Engine;

/// <summary>Lines the children up from the left, each as tall as the panel's inner height.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch each child to the inner height (otherwise its own height, top-aligned).</summary>
    public bool ControlChildHeight { get; set; } = true;

    public override void SetLayoutHorizontal()
    {
        float x = Padding.Left;
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float w = c.Size.X;
            SetChildAlongAxis(c, 0, x, w);
            x += w + Spacing;
        }
    }

    public override void SetLayoutVertical()
    {
        var size = RectTransform.Size;
        float inner = size.Y - Padding.Vertical;
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float h = ControlChildHeight ? inner : c.Size.Y;
            SetChildAlongAxis(c, 1, Padding.Top, h);
        }
    }
}
