namespace Linkwork.Engine;

/// <summary>
/// A control that calls its <see cref="OnClick"/> listeners when the pointer goes down on it.
/// Its hit area is its object's rectangle; graphics on it or below it that take presses count as
/// the button too. It takes presses while it, its object and every canvas group above it are
/// interactable. While held, its <see cref="TargetGraphic"/> is tinted with <see cref="PressedTint"/>.
/// </summary>
public sealed class Button : Component
{
    Graphic? _tinted;
    bool _held;

    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Tint of the target graphic while the press lasts; null for none.</summary>
    public Color? PressedTint { get; set; } = new Color(0.85f, 0.85f, 0.85f);

    /// <summary>The graphic that shows the press; the first graphic on the button's object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsHeld => _held;

    /// <summary>Takes presses now: enabled, active, interactable and under interactable groups.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.Evaluate(SceneObject).Interactable;

    /// <summary>Presses the button from code, as a tap on it would (ignores whether it is interactable).</summary>
    public void Click()
    {
        try { OnClick.Invoke(); }
        catch (Exception e) { Log.Error($"Button \"{Name}\" click failed: {e}"); }
    }

    protected override void Awake() => _ = RectTransform;

    /// <summary>Called by the event system when a press lands on the button.</summary>
    internal void Press()
    {
        BeginHold();
        Click();
    }

    void BeginHold()
    {
        EndHold();
        _held = true;
        if (PressedTint is not Color tint) return;
        _tinted = TargetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (_tinted is not null) _tinted.StateTint = tint;
    }

    void EndHold()
    {
        if (_tinted is not null) _tinted.StateTint = Color.White;
        _tinted = null;
        _held = false;
    }

    protected override void Update()
    {
        if (_held && !World.Input.PointerHeld) EndHold();
    }

    protected override void OnDisable() => EndHold();

    protected override void OnCloned(Component source)
    {
        _tinted = null;
        _held = false;
    }
}
