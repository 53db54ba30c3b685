using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Authoring tool: strips every collider from a model and its active parts, run by hand.</summary>
public sealed class ComponentDestroyerScript : Component
{
    public SceneObject myObject = null!;
    Collider[] childColliders = Array.Empty<Collider>();

    /// <summary>The colliders the last run removed.</summary>
    public IReadOnlyList<Collider> DestroyedColliders => childColliders;

    public void DestroyColliders()
    {
        childColliders = myObject.GetComponentsInChildren<Collider>(includeInactive: false).ToArray();
        foreach (var collider in childColliders) World.DestroyImmediate(collider);
    }
}
