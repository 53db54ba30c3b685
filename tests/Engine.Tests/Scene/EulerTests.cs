using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Scene;

/// <summary>Euler angles in degrees, applied Z, then X, then Y, in the left-handed frame (+Y up, +Z forward).</summary>
public class EulerTests
{
    public static TheoryData<Vector3, Vector3, Vector3> AxisCases => new()
    {
        // euler, local axis, where it points afterwards
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },   // a turn right: forward becomes right
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },  // pitch down: forward becomes down
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },   // roll: right becomes up
        // Z first, then X, then Y: right rolls to up, pitches to forward... then yaws to right again
        { new Vector3(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
        { new Vector3(90, 90, 90), Vector3.UnitZ, -Vector3.UnitY },
    };

    [Theory, MemberData(nameof(AxisCases))]
    public void Angles_turn_the_axes_as_the_frame_says(Vector3 euler, Vector3 axis, Vector3 expected)
    {
        var turned = Vector3.Transform(axis, EulerMath.FromEuler(euler));
        Assert.True(Vector3.Distance(expected, turned) < 1e-5f, $"{axis} turned to {turned}");
    }
}
