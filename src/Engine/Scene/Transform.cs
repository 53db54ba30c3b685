/*
 * Keeps the scene's parent and child links and works out world poses from local ones on demand.
 * Only the local pose is authoritative: a setter stores it and marks the whole subtree dirty, and
 * the next world read goes through Refresh, which brings the ancestors up to date before caching
 * this transform's matrix and rotation. World setters convert into the parent's space and end in
 * the local setters. SetParent relinks both sides before it tells the SceneObject, whose
 * activation pass can run component callbacks.
 */
using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent.
/// The frame is left-handed: +X right, +Y up, +Z forward. Rotations are quaternions;
/// Euler angles are degrees applied about Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first world read builds the cache. A clean transform has clean ancestors,
    /// since Refresh updates the parent first and MarkDirty reaches all descendants.
    /// </summary>
    bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// This is the live list, not a copy, so adding or removing a child during a foreach over it
    /// makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of this transform or one above it; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.World.RootIndexOf(SceneObject) : Parent._children.IndexOf(this);
        set
        {
            if (Parent is null) { SceneObject.World.SetRootIndex(SceneObject, value); return; }
            var list = Parent._children;
            list.Remove(this);
            // The range is taken after the removal: with three children, setting 5 clamps to 2,
            // the last place.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        // Angles are rebuilt from the quaternion, so they can read back differently: a yaw set to
        // -90 returns 270.
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent times local, so the parent's inverse goes on the left: yaw 120
        // under a parent at yaw 90 stores 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The product of the scales down the hierarchy (exact without skew).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene's roots).
    /// With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // A parentless transform given null also stops here without joining the root list, which
        // is why ObjectCloner.Clone calls AddRoot itself.
        if (parent == Parent) return;
        // Checked before anything changes, so a throw leaves the tree intact; a cycle would make
        // Refresh and LossyScale recurse without end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented to itself or its descendant.");

        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        // Must be read while the old parent is still linked, because these getters go through
        // Parent.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        if (Parent is null) SceneObject.World.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);

        Parent = parent;
        if (parent is null) SceneObject.World.AddRoot(SceneObject);
        else parent._children.Add(this);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        // Comes last so that component callbacks see the new links and pose.
        SceneObject.OnParentChanged();
    }

    /// <summary>
    /// A scale of 6 under a parent scale of 2 becomes 3; under a parent scale of about zero it
    /// stays 6 instead of turning infinite.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Depth-first search for a descendant by name (this transform excluded).</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            // A match deep under the first child wins over a direct second child.
            if (c.SceneObject.Name == name) return c;
            var deeper = c.Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p.Parent) if (p == other) return true;
        return false;
    }

    /// <summary>
    /// SceneObject.DestroyNow calls this for the top of the destroyed subtree only; descendants
    /// keep their links, and no activation pass runs.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent is null) SceneObject.World.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);
        Parent = null;
    }

    void MarkDirty()
    {
        Version++;
        // Descends even when already dirty, because each descendant's Version must still rise with
        // every change.
        if (_dirty) { MarkChildrenDirty(); return; }
        _dirty = true;
        MarkChildrenDirty();
    }

    void MarkChildrenDirty()
    {
        foreach (var c in _children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        // Matrices apply left to right: local x 1 under an unrotated parent at x 10 with scale 2
        // lands at 12.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
