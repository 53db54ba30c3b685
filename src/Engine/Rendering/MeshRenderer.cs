namespace Linkwork.Engine;

/// <summary>Draws a mesh at its object's world transform with a shared material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Adds a renderer with its mesh and material in one go.</summary>
    public static MeshRenderer AddTo(SceneObject target, Mesh mesh, Material material)
    {
        var r = target.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
