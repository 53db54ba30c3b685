namespace Linkwork.Engine;

/// <summary>Per-child settings for the layout group of its parent.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The parent's layout group leaves this child where it is.</summary>
    public bool IgnoreLayout { get; set; }
}
