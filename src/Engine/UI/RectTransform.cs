using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// The rectangle of a user-interface element, kept beside the object's <see cref="Transform"/>.
/// The anchors are fractions of the parent's rectangle (0,0 its lower-left, 1,1 its upper-right);
/// with both anchors equal the element has a fixed size, <see cref="SizeDelta"/>, otherwise it
/// stretches between them and <see cref="SizeDelta"/> is added to the stretched size. The pivot
/// (fractions of the element's own rectangle) is the point that <see cref="AnchoredPosition"/>
/// places, relative to the anchors' reference point, and the point the transform sits on.
/// <para>
/// The layout owns the transform's local x and y: an element is moved through
/// <see cref="AnchoredPosition"/> (an anchored move tween, say), and the next layout puts back a
/// move made to the transform directly. Rotation and scale stay the transform's own. Under a screen-covering canvas world units are screen pixels.
/// The rectangle is recomputed lazily whenever it is read after a change of this element, its
/// parent or the screen size.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);

    // Computed layout, valid for the parent and parent version seen last.
    Rect _rect;
    bool _dirty = true;
    int _version;
    int _seenParentVersion = -1;
    object? _seenParent;
    float _seenScale;
    int _seenParentTransformVersion;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }

    /// <summary>Where the pivot sits relative to the anchors' reference point, in parent units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }

    /// <summary>The size beyond the stretch between the anchors (the plain size when they meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set => SetOffsets(OffsetMin, value);
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
        Changed();
    }

    /// <summary>Sets both anchors (fractions of the parent's rectangle).</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { _anchorMin = min; _anchorMax = max; Changed(); }

    // Settings are written through at once, so the transform always shows them.
    void Changed()
    {
        _dirty = true;
        if (SceneObject is not null) Refresh();
    }

    /// <summary>Stretches over the whole parent with no offsets.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero; _sizeDelta = Vector2.Zero;
        Changed();
    }

    /// <summary>
    /// The element's rectangle in its own units, relative to its pivot (a 100 by 100 element with a
    /// centred pivot is (-50, -50, 100, 100)).
    /// </summary>
    public Rect Rect { get { Refresh(); return _rect; } }

    /// <summary>The element's size in its own units.</summary>
    public Vector2 Size { get { Refresh(); return _rect.Size; } }

    /// <summary>The element's rectangle in its parent's units (relative to the parent's pivot), ignoring its own rotation and scale.</summary>
    public Rect RectInParent
    {
        get
        {
            Refresh();
            var p = Transform.LocalPosition;
            return new Rect(p.X + _rect.X, p.Y + _rect.Y, _rect.Width, _rect.Height);
        }
    }

    /// <summary>
    /// The element's rectangle in screen pixels, ignoring rotation: the pivot's screen point plus
    /// the rectangle scaled by the transform's scale. With a rotation it is the rectangle before
    /// turning about the pivot by <see cref="ScreenRotation"/>.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            Refresh();
            var t = Transform;
            var p = t.Position;
            var s = t.LossyScale;
            return new Rect(p.X + _rect.X * s.X, p.Y + _rect.Y * s.Y, _rect.Width * s.X, _rect.Height * s.Y);
        }
    }

    /// <summary>The pivot's position in screen pixels.</summary>
    public Vector2 ScreenPivot
    {
        get { Refresh(); var p = Transform.Position; return new Vector2(p.X, p.Y); }
    }

    /// <summary>Degrees the element is turned on the screen, counter-clockwise.</summary>
    public float ScreenRotation
    {
        get
        {
            var right = Transform.Right;
            if (MathF.Abs(right.X) < 1e-7f && MathF.Abs(right.Y) < 1e-7f) return 0f;
            return MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        }
    }

    /// <summary>Bumped whenever the computed rectangle changes; children and layouts use it to know when to follow.</summary>
    public int Version { get { Refresh(); return _version; } }

    /// <summary>
    /// The four corners in world units (screen pixels under a screen-covering canvas), in the order
    /// lower-left, upper-left, upper-right, lower-right.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        Refresh();
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(_rect.XMin, _rect.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.XMin, _rect.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMin, 0), m);
    }

    /// <summary>
    /// The point of this element's own space (relative to its pivot, as <see cref="Rect"/>) that lies
    /// under a screen point. False when the element is turned edge-on to the screen.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        Refresh();
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(new Vector3(screenPoint, 0), toLocal);
        var ahead = Vector3.Transform(new Vector3(screenPoint, 1), toLocal) - origin;
        if (MathF.Abs(ahead.Z) < 1e-9f)
        {
            localPoint = new Vector2(origin.X, origin.Y);
            return MathF.Abs(origin.Z) < 1e-6f;
        }
        float k = -origin.Z / ahead.Z;
        localPoint = new Vector2(origin.X + ahead.X * k, origin.Y + ahead.Y * k);
        return true;
    }

    /// <summary>True when the screen point falls on this element's rectangle (edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && _rect.Contains(local);

    /// <summary>The screen point of a point of this element's own space.</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 localPoint)
    {
        Refresh();
        var p = Transform.TransformPoint(new Vector3(localPoint, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The rectangle of this element's parent, or null when the parent is not a user-interface element.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Forces a recompute at the next read.</summary>
    public void MarkDirty() => _dirty = true;

    // ---- computing -------------------------------------------------------------------

    /// <summary>Brings the rectangle and the transform's local position up to date.</summary>
    internal void Refresh()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled && canvas.IsRootCanvas)
        {
            RefreshAsScreenCanvas(canvas);
            return;
        }

        GetParentRect(out var parent, out int parentVersion, out object parentKey);
        if (!_dirty && parentVersion == _seenParentVersion && ReferenceEquals(parentKey, _seenParent)) return;

        var anchorMinPoint = parent.Min + _anchorMin * parent.Size;
        var anchorMaxPoint = parent.Min + _anchorMax * parent.Size;
        var size = anchorMaxPoint - anchorMinPoint + _sizeDelta;
        var pivotPoint = ReferencePoint(parent) + _anchoredPosition;
        SetRect(new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y));

        var t = Transform;
        var lp = t.LocalPosition;
        var target = new Vector3(pivotPoint.X, pivotPoint.Y, lp.Z);
        if (lp != target) t.LocalPosition = target;
        _dirty = false;
        _seenParentVersion = parentVersion;
        _seenParent = parentKey;
    }

    void RefreshAsScreenCanvas(Canvas canvas)
    {
        var screen = World.Screen;
        float scale = canvas.ScaleFactor;
        int parentTransformVersion = Transform.Parent?.Version ?? 0;
        if (!_dirty && _seenParent is Canvas && _seenParentVersion == screen.Version && _seenScale == scale
            && _seenParentTransformVersion == parentTransformVersion) return;
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = size;
        SetRect(new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y));

        var t = Transform;
        var position = new Vector3(_pivot.X * screen.Width, _pivot.Y * screen.Height, 0);
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(Div(scale, parentScale.X), Div(scale, parentScale.Y), Div(1f, parentScale.Z));
        if (t.LocalScale != localScale) t.LocalScale = localScale;
        if (t.Parent is not null && t.Parent.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        else if (t.Parent is null && t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        if (Vector3.DistanceSquared(t.Position, position) > 1e-8f) t.Position = position;
        _dirty = false;
        _seenParent = canvas;
        _seenParentVersion = screen.Version;
        _seenScale = scale;
        _seenParentTransformVersion = parentTransformVersion;
    }

    void GetParentRect(out Rect parent, out int version, out object key)
    {
        // A plain object between two elements is taken to sit on the outer element's pivot.
        RectTransform? parentRect = null;
        for (var t = Transform.Parent; t is not null && parentRect is null; t = t.Parent)
            parentRect = t.SceneObject.GetComponent<RectTransform>();
        if (parentRect is not null)
        {
            parentRect.Refresh();
            parent = parentRect._rect;
            version = parentRect._version;
            key = parentRect;
            return;
        }
        // Outside any canvas the parent is taken to be the screen, origin at its lower-left corner.
        var screen = World.Screen;
        parent = new Rect(0, 0, screen.Width, screen.Height);
        version = screen.Version;
        key = screen;
    }

    /// <summary>The point of the parent's space that an anchored position of zero puts the pivot on.</summary>
    Vector2 ReferencePoint(Rect parent)
    {
        var anchorMinPoint = parent.Min + _anchorMin * parent.Size;
        var anchorMaxPoint = parent.Min + _anchorMax * parent.Size;
        return anchorMinPoint + (anchorMaxPoint - anchorMinPoint) * _pivot;
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    void SetRect(Rect rect)
    {
        if (rect == _rect && _version != 0) return;
        _rect = rect;
        _version = World.Ui.NextLayoutVersion();
    }
}
