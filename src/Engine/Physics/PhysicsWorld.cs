namespace Linkwork.Engine;

/// <summary>Colliders, rigid bodies and queries of a world.</summary>
public sealed class PhysicsWorld
{
    readonly World _world;
    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float deltaTime) { _ = _world; _ = deltaTime; }
}
