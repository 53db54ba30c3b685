using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the pulley template: a toothed, spoked wheel lying flat (turning about its local Y) with
/// a brass hub. Its speed is the chain's top speed at the wheel's radius of 1; a pulley that the
/// chain runs round the other way gets the negative speed (see <see cref="CounterClockwiseName"/>).
/// </summary>
public static class PulleyTemplate
{
    /// <summary>Turns clockwise seen from above: the pulley under the left and middle columns.</summary>
    public const string Name = "Pulley";
    /// <summary>Turns counter-clockwise seen from above: the pulley over the middle and right columns.</summary>
    public const string CounterClockwiseName = "PulleyCounterClockwise";

    public static SceneObject Build(World world, ContentRegistry registry, bool clockwise)
    {
        var root = world.CreateTemplate(clockwise ? Name : CounterClockwiseName);
        var pulley = root.AddComponent<Pulley>();
        pulley.RotationAxis = Vector3.UnitY;
        pulley.RotationSpeed = clockwise ? Pulley.ChainSpeedDegrees : -Pulley.ChainSpeedDegrees;

        var wheel = world.CreateObject("Wheel", root.Transform);
        MeshRenderer.AddTo(wheel, PulleyGeometry.Wheel("pulley_wheel"), registry.Require<Material>(GameMaterials.PulleySteel));
        var hub = world.CreateObject("Hub", root.Transform);
        MeshRenderer.AddTo(hub, PulleyGeometry.Hub("pulley_hub"), registry.Require<Material>(GameMaterials.PulleyBrass));
        return root;
    }
}
