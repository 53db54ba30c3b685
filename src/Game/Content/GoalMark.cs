using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The mark of the place the special link must reach to end the level (the gem index): a gold
/// finish line across the right column on the board under the chain, its ends showing either side
/// of the link there, and a cone beside the column pointing at it. A piece of its own beside the
/// chain's scenery; the chain's framing already holds it.
/// </summary>
public static class GoalMark
{
    public const string Name = "GoalMark";
    const float LineWidth = 1.9f, LineDepth = 0.14f, LineY = -1.0f;
    const float PointerRadius = 0.2f, PointerLength = 0.45f, PointerX = 2.72f;

    public static SceneObject Build(World world)
    {
        var gold = new Material("GoalMarkMaterial", Color.FromHex("#FFD34D")) { Unlit = true, Emission = Color.FromHex("#FFD34D") };
        var place = ChainSceneLayout.Position(ChainGeometry.GemCollectIndex);
        var mark = world.CreateObject(Name);
        mark.Transform.Position = new Vector3(place.X, 0f, place.Z);

        var line = world.CreateObject("FinishLine", mark.Transform);
        line.Transform.LocalPosition = new Vector3(0f, LineY, 0f);
        MeshRenderer.AddTo(line, MeshBuilder.Box("goal_line", new Vector3(LineWidth, 0.04f, LineDepth)), gold);

        // The cone lies flat beside the column, its tip towards the chain.
        var pointer = world.CreateObject("Pointer", mark.Transform);
        pointer.Transform.LocalPosition = new Vector3(PointerX - place.X, -0.2f, 0f);
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        MeshRenderer.AddTo(pointer, MeshBuilder.Cone("goal_pointer", PointerRadius, PointerLength, 16), gold);
        return mark;
    }
}
