using System.Numerics;

namespace Linkwork.Engine;

/// <summary>Draws a mesh at its object's world transform with a shared material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>The world-space box around the mesh as placed now (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (Mesh is null) return new Bounds(m.Translation, Vector3.Zero);
            var b = Mesh.Bounds;
            var centre = Vector3.Transform(b.Center, m);
            var e = b.Extents;
            // Extents of a transformed box: the absolute matrix applied to the half sizes.
            var world = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(centre, world * 2f);
        }
    }

    /// <summary>Adds a renderer with its mesh and material in one go.</summary>
    public static MeshRenderer AddTo(SceneObject target, Mesh mesh, Material material)
    {
        var r = target.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
