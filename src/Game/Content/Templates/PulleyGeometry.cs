using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// A pulley wheel lying in the XZ plane and turning about Y: a toothed rim joined to the hub by
/// spokes, so that its turning shows from above. The chain's links ride round it at radius 1.
/// </summary>
internal static class PulleyGeometry
{
    public const float RimOuterRadius = 0.8f;
    public const float RimInnerRadius = 0.67f;
    public const float ToothLength = 0.2f;
    public const float Thickness = 0.16f;
    public const float HubRadius = 0.17f;
    const int RimSegments = 16;
    const int Teeth = 8;
    const int Spokes = 5;
    const int HubSides = 8;

    /// <summary>The rim, its teeth and the spokes.</summary>
    public static Mesh Wheel(string name)
    {
        var b = new ShapeBuilder();
        float h = Thickness * 0.5f;
        for (int i = 0; i < RimSegments; i++)
        {
            float a0 = MathF.Tau * i / RimSegments;
            float a1 = MathF.Tau * (i + 1) / RimSegments;
            var o0 = Dir(a0) * RimOuterRadius;
            var o1 = Dir(a1) * RimOuterRadius;
            var i0 = Dir(a0) * RimInnerRadius;
            var i1 = Dir(a1) * RimInnerRadius;
            var up = new Vector3(0, h, 0);
            b.AddFlatQuad(i0 + up, o0 + up, o1 + up, i1 + up, Vector3.UnitY);
            b.AddFlatQuad(i0 - up, o0 - up, o1 - up, i1 - up, -Vector3.UnitY);
            var mid = Dir((a0 + a1) * 0.5f);
            b.AddFlatQuad(o0 - up, o1 - up, o1 + up, o0 + up, mid);
            b.AddFlatQuad(i0 - up, i1 - up, i1 + up, i0 + up, -mid);
        }
        for (int t = 0; t < Teeth; t++)
        {
            float a = MathF.Tau * (t + 0.5f) / Teeth;
            var d = Dir(a);
            var across = new Vector3(-d.Z, 0f, d.X);
            b.AddBox(d * (RimOuterRadius + ToothLength * 0.5f - 0.01f), d * (ToothLength * 0.5f + 0.01f),
                new Vector3(0, h * 0.8f, 0), across * 0.07f);
        }
        for (int s = 0; s < Spokes; s++)
        {
            float a = MathF.Tau * s / Spokes;
            var d = Dir(a);
            var across = new Vector3(-d.Z, 0f, d.X);
            float from = HubRadius * 0.8f;
            float to = RimInnerRadius + 0.02f;
            b.AddBox(d * ((from + to) * 0.5f), d * ((to - from) * 0.5f), new Vector3(0, h * 0.6f, 0), across * 0.055f);
        }
        return b.ToMesh(name);
    }

    /// <summary>The hub: a short many-sided drum standing a little proud of the wheel.</summary>
    public static Mesh Hub(string name)
    {
        var b = new ShapeBuilder();
        float h = Thickness * 0.8f;
        var top = new Vector3[HubSides];
        var bottom = new Vector3[HubSides];
        for (int i = 0; i < HubSides; i++)
        {
            var d = Dir(MathF.Tau * i / HubSides) * HubRadius;
            top[i] = d + new Vector3(0, h, 0);
            bottom[i] = d - new Vector3(0, h, 0);
        }
        b.AddFlatPolygon(top, Vector3.UnitY);
        b.AddFlatPolygon(bottom, -Vector3.UnitY);
        for (int i = 0; i < HubSides; i++)
        {
            int j = (i + 1) % HubSides;
            b.AddFlatQuad(bottom[i], bottom[j], top[j], top[i], ((top[i] + top[j]) * 0.5f) with { Y = 0 });
        }
        // A bolt mark off centre so that even the hub shows the turn.
        b.AddBox(new Vector3(HubRadius * 0.5f, h + 0.02f, 0f), new Vector3(0.04f, 0, 0), new Vector3(0, 0.02f, 0), new Vector3(0, 0, 0.04f));
        return b.ToMesh(name);
    }

    static Vector3 Dir(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));
}
