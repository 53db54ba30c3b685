using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Core;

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
    public void AnglesTurnTheAxesAsTheFrameSays(Vector3 euler, Vector3 axis, Vector3 expected)
    {
        var turned = Vector3.Transform(axis, EulerMath.FromEuler(euler));
        Assert.True(Vector3.Distance(expected, turned) < 1e-5f, $"{axis} turned to {turned}");
    }

    public static TheoryData<Vector3> RoundTripCases => new()
    {
        Vector3.Zero, new Vector3(10, 20, 30), new Vector3(350, 181, 5), new Vector3(0, 270, 0),
        new Vector3(45, 0, 300), new Vector3(90, 30, 0), new Vector3(270, 0, 0),
    };

    [Theory, MemberData(nameof(RoundTripCases))]
    public void AnglesReadBackGiveTheSameRotation(Vector3 euler)
    {
        var q = EulerMath.FromEuler(euler);
        var back = EulerMath.ToEuler(q);
        float dot = MathF.Abs(Quaternion.Dot(q, EulerMath.FromEuler(back)));
        Assert.True(dot > 0.99999f, $"{euler} read back as {back}");
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 360f);
    }
}
