/*
 * Checks the geometry that the mesh builder makes: winding, normals, bounds and counts, plus the
 * mesh's own validation and change tracking. Build turns a shape name into a mesh, so theories can
 * pass plain strings and name the failing shape in their messages. The winding tests take the
 * cross product of two triangle edges, whose direction depends on index order, and compare it with
 * the stored normals or with the direction from the centre.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new()
    {
        "box", "icosphere", "flat icosphere", "cylinder", "cone", "capsule", "torus", "ring", "right half", "left half", "quad",
    };

    /// <summary>
    /// A name added to Shapes needs an arm here too, or the theory fails with the
    /// ArgumentException.
    /// </summary>
    static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(shape, new Vector3(1, 2, 3)),
        "icosphere" => MeshBuilder.Icosphere(shape, 1f, 2),
        "flat icosphere" => MeshBuilder.Icosphere(shape, 1f, 1, flat: true),
        "cylinder" => MeshBuilder.Cylinder(shape, 0.5f, 2f, 10),
        "cone" => MeshBuilder.Cone(shape, 0.5f, 1f, 8),
        "capsule" => MeshBuilder.Capsule(shape, 0.5f, 2f, 10, 3),
        "torus" => MeshBuilder.Torus(shape, 1f, 0.25f, 16, 6),
        "ring" => MeshBuilder.Ring(shape, 1f, 0.5f, 0.15f, RingPart.Full, 6, 6),
        "right half" => MeshBuilder.Ring(shape, 1f, 0.5f, 0.15f, RingPart.Right, 6, 6),
        "left half" => MeshBuilder.Ring(shape, 1f, 0.5f, 0.15f, RingPart.Left, 6, 6),
        "quad" => MeshBuilder.Quad(shape, 2f, 1f),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Front_faces_agree_with_the_normals(string shape)
    {
        var m = Build(shape);
        // Without this check an empty mesh would pass, as the loop would never run.
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // The cross product's length is twice the triangle's area, so zero means a collapsed
            // triangle, such as one with two equal corners at a pole.
            Assert.True(face.LengthSquared() > 0f, $"{shape}: triangle {t / 3} has no area");
            // Smooth shapes have a different normal at each corner, so the face is compared with
            // their sum rather than with one of them.
            var n = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{shape}: triangle {t / 3} faces against its normals");
        }
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    /// <summary>
    /// Torus and rings are left out because the walls around their hole face towards the centre.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("icosphere")]
    [InlineData("flat icosphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("capsule")]
    public void Closed_shapes_face_away_from_their_centre(string shape)
    {
        var m = Build(shape);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            var b = m.Vertices[m.Indices[t + 1]];
            var c = m.Vertices[m.Indices[t + 2]];
            // The triangle's centroid serves as the outward direction, which holds only because
            // these shapes are convex and have the origin inside them.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f, $"{shape}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Half_rings_split_the_ring_at_x_zero()
    {
        var full = Build("ring");
        var right = Build("right half");
        var left = Build("left half");
        // The tolerance lets vertices on the cut itself stray from zero by float rounding.
        Assert.All(right.Vertices, v => Assert.True(v.X >= -1e-5f));
        Assert.All(left.Vertices, v => Assert.True(v.X <= 1e-5f));
        Assert.Equal(full.Bounds.Max.X, right.Bounds.Max.X, 4);
        Assert.Equal(full.Bounds.Min.X, left.Bounds.Min.X, 4);
        Assert.Equal(full.Bounds.Size.Y, right.Bounds.Size.Y, 4);
        // Stadium: 1 straight + 2 × 0.5 radius + 2 × 0.15 tube across; 2 × (0.5 + 0.15) high;
        // the hexagonal tube section is 2 × 0.15 × sin 60° deep.
        Assert.Equal(new Vector3(2.3f, 1.3f, 0.3f * MathF.Sin(MathF.PI / 3f)), full.Bounds.Size, new Vector3EqualityComparer(1e-4f));
    }

    [Fact]
    public void Mirroring_transform_keeps_faces_outward()
    {
        // Scaling by −1 on one axis reverses the winding of each triangle, so Transformed has to
        // swap the index order as well as transform the normals.
        var box = MeshBuilder.Transformed(Build("box"), Matrix4x4.CreateScale(-1f, 1f, 1f));
        for (int t = 0; t < box.Indices.Length; t += 3)
        {
            var a = box.Vertices[box.Indices[t]];
            var b = box.Vertices[box.Indices[t + 1]];
            var c = box.Vertices[box.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), box.Normals[box.Indices[t]]) > 0f);
        }
    }

    [Fact]
    public void From_triangles_can_turn_faces_outward()
    {
        // A tetrahedron with every face wound the wrong way round.
        Vector3[] p = [new(0, 1, 0), new(-1, -1, -1), new(1, -1, -1), new(0, -1, 1)];
        int[] inward = [0, 2, 1, 0, 3, 2, 0, 1, 3, 1, 2, 3];
        var m = MeshBuilder.FromTriangles("gem", p, inward, faceOutward: true);
        Assert.Equal(4, m.TriangleCount);
        // Four faces with three vertices each: corners are not shared, which lets each face carry
        // its own normal.
        Assert.Equal(12, m.VertexCount);
        // The mean of the four corners: y is (1 − 1 − 1 − 1) / 4 and z is (0 − 1 − 1 + 1) / 4.
        var centre = new Vector3(0, -0.5f, -0.25f);
        for (int t = 0; t < 12; t += 3)
            Assert.True(Vector3.Dot(m.Normals[t], m.Vertices[t] - centre) > 0f);
    }

    [Fact]
    public void Combine_adds_parts_in_place()
    {
        var cube = Build("box");
        var both = MeshBuilder.Combine("pair", (cube, Matrix4x4.Identity), (cube, Matrix4x4.CreateTranslation(5, 0, 0)));
        Assert.Equal(2 * cube.TriangleCount, both.TriangleCount);
        // The box is 1 wide and centred, so the copy moved by 5 ends at 5 + 0.5.
        Assert.Equal(5.5f, both.Bounds.Max.X, 4);
    }

    [Fact]
    public void Mesh_rejects_bad_geometry()
    {
        // Index 1 points past the only vertex; the next case has a vertex without a normal.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [], [0, 0, 0]));
    }

    [Fact]
    public void Mark_changed_bumps_the_version_and_bounds()
    {
        var m = Build("quad");
        int v = m.Version;
        m.Vertices[0] = new Vector3(-10, 0, 0);
        // Writing into the vertex array goes unnoticed by the mesh, so callers must make this call
        // to refresh the bounds and version.
        m.MarkChanged();
        Assert.Equal(v + 1, m.Version);
        Assert.Equal(-10f, m.Bounds.Min.X);
    }

    sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that are equal within a tolerance must share a hash code, and a constant is the
        /// simple way to ensure it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
