namespace Linkwork.Engine;

/// <summary>Lines the children up from the left, each as tall as the panel's inner height.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch each child to the inner height (otherwise its own height, top-aligned).</summary>
    public bool ControlChildHeight { get; set; } = true;

    public override void SetLayoutHorizontal() => StackChildrenAlong(0, Spacing);

    public override void SetLayoutVertical() => AlignChildrenAlong(1, ControlChildHeight);
}
