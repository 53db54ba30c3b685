namespace Linkwork.Engine;

/// <summary>Advances the running tweens of a world once per frame, after the routines.</summary>
public sealed class TweenRunner
{
    readonly World _world;
    internal TweenRunner(World world) => _world = world;

    internal void Tick() { _ = _world; }
}
