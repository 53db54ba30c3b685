using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Authoring tool: copies box and capsule colliders, rigid bodies and hinge joints from the parts of
/// one model to the parts of another that carry the same names, joining copied hinges to the
/// target's own bodies. Run by hand with <see cref="CopyComponents()"/>; a second run adds them again.
/// </summary>
public sealed class CopyComponentsByGOName : Component
{
    public SceneObject fromGO = null!;
    public SceneObject toGO = null!;
    List<SceneObject> allFromTr = new();
    List<SceneObject> allToTr = new();
    public bool copyBoxColl;
    public bool copyCapsuleColl;
    public bool copyRigidbody;
    public bool copyHingeJoint;

    public void CopyComponents()
    {
        allFromTr = ActiveTree(fromGO);
        allToTr = ActiveTree(toGO);
        foreach (var source in allFromTr)
        {
            if (copyBoxColl && source.GetComponent<BoxCollider>() is { } box) CopyComponents(source.Name, box);
            if (copyCapsuleColl && source.GetComponent<CapsuleCollider>() is { } capsule) CopyComponents(source.Name, capsule);
            if (copyRigidbody && source.GetComponent<Rigidbody>() is { } body) CopyComponents(source.Name, body);
            if (copyHingeJoint && source.GetComponent<HingeJoint>() is { } hinge) CopyComponents(source.Name, hinge);
        }
        Log.Info("Copy done!");
    }

    void CopyComponents(string name, BoxCollider source) => AddToNamed<BoxCollider>(name, copy =>
    {
        copy.Size = source.Size;
        copy.Center = source.Center;
    });

    void CopyComponents(string name, CapsuleCollider source) => AddToNamed<CapsuleCollider>(name, copy =>
    {
        copy.Radius = source.Radius;
        copy.Center = source.Center;
        copy.Height = source.Height;
        copy.Direction = source.Direction;
    });

    void CopyComponents(string name, Rigidbody source) => AddToNamed<Rigidbody>(name, copy =>
        copy.IsKinematic = source.IsKinematic);

    void CopyComponents(string name, HingeJoint source) => AddToNamed<HingeJoint>(name, copy =>
    {
        if (source.ConnectedBody is { } connected) copy.ConnectedBody = FindByName(connected.Name);
        copy.AutoConfigureConnectedAnchor = true;
        copy.Axis = source.Axis;
        copy.UseLimits = source.UseLimits;
        copy.Limits = source.Limits;
    });

    /// <summary>Adds a <typeparamref name="T"/> to every target part named <paramref name="name"/> and fills it.</summary>
    void AddToNamed<T>(string name, Action<T> fill) where T : Component, new()
    {
        foreach (var target in allToTr)
            if (target.Name == name) fill(target.AddComponent<T>());
    }

    /// <summary>The rigid body of the first target part named <paramref name="name"/>, or null (logged).</summary>
    Rigidbody? FindByName(string name)
    {
        foreach (var target in allToTr)
            if (target.Name == name) return target.GetComponent<Rigidbody>();
        Log.Error("FindByName: Rigidbody " + name + " not found");
        return null;
    }

    /// <summary>The root and its active descendants, depth-first in sibling order.</summary>
    internal static List<SceneObject> ActiveTree(SceneObject root)
    {
        var result = new List<SceneObject>();
        Collect(root, result);
        return result;
    }

    static void Collect(SceneObject o, List<SceneObject> result)
    {
        if (!o.ActiveInHierarchy) return;
        result.Add(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, result);
    }
}
