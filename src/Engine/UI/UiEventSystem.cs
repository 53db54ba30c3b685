namespace Linkwork.Engine;

/// <summary>Routes a pointer press to the topmost interactable button under it.</summary>
public sealed class UiEventSystem
{
    readonly World _world;
    internal UiEventSystem(World world) => _world = world;

    /// <summary>When off, no press reaches any button.</summary>
    public bool Enabled { get; set; } = true;

    internal void DispatchPointer() { _ = _world; }
}
