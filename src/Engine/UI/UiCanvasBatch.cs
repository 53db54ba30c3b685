namespace Linkwork.Engine;

/// <summary>One canvas of the draw list: its items are <see cref="First"/> to <see cref="First"/> + <see cref="Count"/> − 1.</summary>
public readonly record struct UiCanvasBatch(Canvas Canvas, int First, int Count);
