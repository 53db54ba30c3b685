namespace Linkwork.Engine;

/// <summary>Which part of a transform a transform tween drives.</summary>
internal enum TransformChannel : byte
{
    Position, PositionX, PositionY, PositionZ,
    LocalPosition, LocalPositionX, LocalPositionY, LocalPositionZ,
    Rotation, LocalRotation,
    LocalScale,
}
