using System.Numerics;
using System.Runtime.CompilerServices;

namespace Linkwork.Engine;

/// <summary>
/// A component that owns the positions and sizes of its object's child elements. The layout is
/// rebuilt whenever a child is added, removed, activated or deactivated, the panel's rectangle
/// changes, or <see cref="MarkDirty"/> or <see cref="ForceLayoutRebuild"/> is called; the check
/// runs in LateUpdate and again before drawing. A rebuild calls, in this order,
/// <see cref="CalculateLayoutInputHorizontal"/>, <see cref="CalculateLayoutInputVertical"/>,
/// <see cref="SetLayoutHorizontal"/> and <see cref="SetLayoutVertical"/>.
/// <para>
/// Placements use a top-left origin with y downward, as layouts are read: see
/// <see cref="SetChildAlongAxis"/>.
/// </para>
/// </summary>
public abstract class LayoutGroup : Component
{
    readonly List<RectTransform> _rectChildren = new();
    bool _dirty = true;
    int _signature;
    bool _rebuilding;

    public Padding Padding { get; set; }

    /// <summary>The children laid out: active child elements with a rectangle that do not ignore layout, in sibling order.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Asks for a rebuild at the next check.</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Rebuilds the layout now.</summary>
    public void ForceLayoutRebuild() => Rebuild();

    /// <summary>
    /// First step of a rebuild: the base refreshes <see cref="RectChildren"/>; overrides call it
    /// before they read the list.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal() => RefreshChildren();

    public virtual void CalculateLayoutInputVertical() { }
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>
    /// Places a child along one axis (0 horizontal, 1 vertical) at <paramref name="pos"/> from the
    /// panel's left (or top) edge with <paramref name="size"/>. The child is anchored to the
    /// panel's top-left corner.
    /// </summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        if (child is null) return;
        var topLeft = new Vector2(0, 1);
        child.SetAnchors(topLeft, topLeft);
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            sizeDelta.X = size;
            anchored.X = pos + size * pivot.X;
        }
        else
        {
            sizeDelta.Y = size;
            anchored.Y = -pos - size * (1f - pivot.Y);
        }
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
    }

    /// <summary>
    /// Lines the children up along an axis (0 from the left, 1 from the top) after the padding,
    /// each at its own size there, <paramref name="spacing"/> apart.
    /// </summary>
    protected void StackChildrenAlong(int axis, float spacing)
    {
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float size = axis == 0 ? c.Size.X : c.Size.Y;
            SetChildAlongAxis(c, axis, pos, size);
            pos += size + spacing;
        }
    }

    /// <summary>
    /// Places every child along an axis at the padding's edge, stretched to the panel's inner size
    /// there when <paramref name="stretch"/> is set, else at its own size.
    /// </summary>
    protected void AlignChildrenAlong(int axis, bool stretch)
    {
        var size = RectTransform.Size;
        float start = axis == 0 ? Padding.Left : Padding.Top;
        float inner = axis == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float own = axis == 0 ? c.Size.X : c.Size.Y;
            SetChildAlongAxis(c, axis, start, stretch ? inner : own);
        }
    }

    /// <summary>Places a child with its top-left corner at (x, y) from the panel's top-left, y downward.</summary>
    protected void SetChildPlacement(RectTransform child, float x, float y, float width, float height)
    {
        SetChildAlongAxis(child, 0, x, width);
        SetChildAlongAxis(child, 1, y, height);
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        _dirty = true;
        World.Ui.AddLayout(this);
    }

    protected override void OnDisable() => World.Ui.RemoveLayout(this);

    protected override void LateUpdate() => RebuildIfNeeded();

    /// <summary>Rebuilds when something changed since the last rebuild; true when it did.</summary>
    internal bool RebuildIfNeeded()
    {
        if (!IsActiveAndEnabled) return false;
        int signature = ComputeSignature();
        if (!_dirty && signature == _signature) return false;
        Rebuild();
        return true;
    }

    void Rebuild()
    {
        if (_rebuilding) return;
        _rebuilding = true;
        try
        {
            CalculateLayoutInputHorizontal();
            CalculateLayoutInputVertical();
            SetLayoutHorizontal();
            SetLayoutVertical();
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name} on \"{Name}\" failed to lay out: {e}");
        }
        finally
        {
            _rebuilding = false;
            _dirty = false;
            _signature = ComputeSignature();
        }
    }

    void RefreshChildren()
    {
        _rectChildren.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (o.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            _rectChildren.Add(rt);
        }
    }

    /// <summary>A cheap fingerprint of the panel's size and its laid-out children.</summary>
    int ComputeSignature()
    {
        var hash = new HashCode();
        hash.Add(RectTransform.Size);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            hash.Add(RuntimeHelpers.GetHashCode(o));
            if (o.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) hash.Add(1);
        }
        return hash.ToHashCode();
    }

    protected override void OnCloned(Component source) => _dirty = true;
}
