namespace Linkwork.Engine;

/// <summary>Stacks the children from the top down, each as wide as the panel's inner width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch each child to the inner width (otherwise its own width, left-aligned).</summary>
    public bool ControlChildWidth { get; set; } = true;

    public override void SetLayoutHorizontal() => AlignChildrenAlong(0, ControlChildWidth);

    public override void SetLayoutVertical() => StackChildrenAlong(1, Spacing);
}
