/*
 * Builds a closed star mesh by joining a ring of ten rim points to one apex above and one below,
 * as flat triangles collected in a ShapeBuilder.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>A plump five-pointed star lying in the XZ plane, bulging up and down in its middle.</summary>
internal static class StarGeometry
{
    public static Mesh Star(string name, float outerRadius = 0.3f, float innerRadius = 0.13f, float bulge = 0.1f)
    {
        var b = new ShapeBuilder();
        var rim = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees from +Z: even points are tips, odd ones notches.
            float a = MathF.PI / 2f + MathF.Tau * i / 10f;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            rim[i] = new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
        }
        var top = new Vector3(0f, bulge, 0f);
        var bottom = -top;
        for (int i = 0; i < 10; i++)
        {
            var p = rim[i];
            var q = rim[(i + 1) % 10];
            var outward = (p + q) * 0.5f;
            // Only picks the winding; with zero bulge the Y term alone decides it.
            b.AddFlatTriangle(p, q, top, outward + Vector3.UnitY * 0.2f);
            b.AddFlatTriangle(p, q, bottom, outward - Vector3.UnitY * 0.2f);
        }
        return b.ToMesh(name);
    }
}
