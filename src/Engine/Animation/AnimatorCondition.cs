namespace Linkwork.Engine;

/// <summary>Holds when the animator's boolean <paramref name="Parameter"/> equals <paramref name="Value"/>.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);
