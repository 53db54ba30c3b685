using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// The user interface of a world (<c>world.Ui</c>): it knows the live canvases and layout groups,
/// routes each pointer press to the topmost button under it, and builds the draw list the
/// backend paints over the 3D scene.
/// <para>
/// A press (run right after the frame's input is latched) goes to the topmost element under the
/// pointer that takes presses: a button's rectangle, or a graphic with <see cref="Graphic.RaycastTarget"/>.
/// Topmost means the canvas with the highest sorting order, then the element drawn last. Elements
/// under a canvas group that does not block raycasts are not hit. Whatever element is hit takes
/// the press away from the game (<see cref="InputState.ConsumePointer"/>); the button on it or
/// above it is clicked when it is interactable.
/// </para>
/// </summary>
public sealed class UiEventSystem
{
    readonly World _world;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly List<LayoutGroup> _layouts = new();
    readonly UiDrawList _drawList = new();
    int _layoutVersion;

    internal UiEventSystem(World world) => _world = world;

    /// <summary>When off, no press reaches any button and the game sees every press.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The button clicked by the last press, if any (for tools and tests).</summary>
    public Button? LastClicked { get; private set; }

    /// <summary>Raised when a press lands on an interactable button, just before its listeners run (a click from code does not count).</summary>
    public event Action<Button>? ButtonPressed;

    /// <summary>Canvases that are enabled and active, in the order they came alive.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal int NextLayoutVersion() => ++_layoutVersion;

    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    internal void AddLayout(LayoutGroup g) { if (!_layouts.Contains(g)) _layouts.Add(g); }
    internal void RemoveLayout(LayoutGroup g) => _layouts.Remove(g);

    // ---- presses ---------------------------------------------------------------------------

    internal void DispatchPointer()
    {
        if (!Enabled) return;
        var input = _world.Input;
        if (!input.RawPointerDown) return;
        RebuildLayouts(); // hit what would be drawn
        var p = input.PointerPosition;
        var hit = Raycast(new Vector2(p.X, p.Y));
        if (hit is null) return;
        input.ConsumePointer();
        var button = hit as Button ?? FindButtonAbove(hit.SceneObject);
        if (button is null || !button.IsInteractable) return;
        LastClicked = button;
        ButtonPressed?.Invoke(button);
        button.Press();
    }

    /// <summary>True when a press at this screen point would land on the user interface.</summary>
    public bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>
    /// The topmost element at a screen point that takes presses (a <see cref="Button"/> or a
    /// <see cref="Graphic"/>), or null when the point is over no such element.
    /// </summary>
    public Component? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = _sorted.Count - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            Component? hit = null;
            VisitForHit(canvas.Transform, GroupsAbove(canvas), screenPoint, ref hit);
            if (hit is not null) { _sorted.Clear(); return hit; }
        }
        _sorted.Clear();
        return null;
    }

    static Button? FindButtonAbove(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<Button>();
            if (b is not null && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    static void VisitForHit(Transform t, CanvasGroup.GroupState above, Vector2 point, ref Component? hit)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var state = CanvasGroup.GroupState.Below(o, above);
        if (state.BlocksRaycasts)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                bool target = c switch
                {
                    Graphic g => g.RaycastTarget && g.Enabled && !g.IsDestroyed,
                    Button b => b.Enabled && !b.IsDestroyed,
                    _ => false,
                };
                if (!target) continue;
                var rt = o.GetComponent<RectTransform>();
                if (rt is not null && rt.ContainsScreenPoint(point)) hit = c; // later ones lie on top
                break; // one hit test per object
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) VisitForHit(children[i], state, point, ref hit);
    }

    // ---- drawing -----------------------------------------------------------------------------

    /// <summary>
    /// Rebuilds the layouts that need it and fills the draw list for this frame. The list is the
    /// same object every time; it stays valid until the next call.
    /// </summary>
    public UiDrawList BuildDrawList()
    {
        RebuildLayouts();
        _drawList.Clear();
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            int first = _drawList.Count;
            VisitForDraw(canvas.Transform, GroupsAbove(canvas));
            _drawList.CloseCanvas(canvas, first);
        }
        _sorted.Clear();
        return _drawList;
    }

    void VisitForDraw(Transform t, CanvasGroup.GroupState above)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var state = CanvasGroup.GroupState.Below(o, above);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            var color = g.Color * g.StateTint;
            float alpha = color.A * state.Alpha;
            if (alpha <= 0f) continue;
            if (g is Label { Text.Length: 0 }) continue;
            var rt = g.RectTransform;
            var rect = rt.ScreenRect;
            var scale = t.LossyScale;
            _drawList.Add(new UiDrawItem(g, rect, rt.ScreenPivot, rt.ScreenRotation,
                new Vector2(scale.X, scale.Y), color.WithAlpha(alpha)));
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) VisitForDraw(children[i], state);
    }

    // ---- layouts -----------------------------------------------------------------------------

    /// <summary>Places the children of every layout group whose panel or children changed (also run before drawing).</summary>
    public void RebuildLayouts()
    {
        // A rebuilt outer group can resize an inner one: go round until nothing changes (bounded).
        for (int pass = 0; pass < 4; pass++)
        {
            bool any = false;
            for (int i = 0; i < _layouts.Count; i++)
                if (_layouts[i].RebuildIfNeeded()) any = true;
            if (!any) break;
        }
    }

    // ---- helpers -----------------------------------------------------------------------------

    void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            // Stable insertion: equal sorting orders keep the order the canvases came alive in.
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortingOrder > c.SortingOrder) at--;
            _sorted.Insert(at, c);
        }
    }

    static CanvasGroup.GroupState GroupsAbove(Canvas canvas)
    {
        var parent = canvas.Transform.Parent;
        return parent is null ? CanvasGroup.GroupState.Default : CanvasGroup.Evaluate(parent.SceneObject);
    }
}
