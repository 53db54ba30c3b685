using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The component on the root of every screen template. A fresh clone is set up invisible and
/// transparent to touches, fades in when opened and, when closed, fades out and destroys itself.
/// The root carries a canvas group (the fade) and the root or a child a canvas.
/// </summary>
public sealed class GUIScreen : Component
{
    public GUIScreenType GUIScreenType = GUIScreenType.Gameplay;
    /// <summary>Sorting order given to the screen's canvas at setup; higher draws on top.</summary>
    public int SortOrder = 100;
    Canvas? canvas;
    CanvasGroup? viewCG;
    public float ShowAnimTime = 0.3f;
    public float CloseAnimTime = 0.3f;
    /// <summary>Broadcast "LockInput" true as the screen starts to open and false once it has closed.</summary>
    public bool LockInputWhileOpen;
    /// <summary>The screen takes touches while open.</summary>
    public bool ScreenIsInteractable = true;
    public UiEvent PreOpenEvent = new();
    public UiEvent PostOpenEvent = new();
    public UiEvent PreCloseEvent = new();
    public UiEvent PostCloseEvent = new();

    /// <summary>The canvas found at setup (null before).</summary>
    public Canvas? Canvas => canvas;

    /// <summary>The canvas group carrying the fade, found at setup (null before).</summary>
    public CanvasGroup? ViewGroup => viewCG;

    /// <summary>Prepares a fresh clone: sorting order, invisible, not interactive.</summary>
    public void SetupPopup()
    {
        canvas = FindCanvas(Transform);
        if (canvas is not null) canvas.SortingOrder = SortOrder;
        viewCG = GetComponent<CanvasGroup>();
        if (viewCG is null) return;
        viewCG.Alpha = 0f;
        viewCG.Interactable = false;
        viewCG.BlocksRaycasts = false;
    }

    /// <summary>Fades the screen in.</summary>
    public void OpenPopup()
    {
        OnPreShow();
        var group = viewCG ?? GetComponent<CanvasGroup>();
        if (group is null) { OnPostShow(); return; }
        if (ScreenIsInteractable)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
        group.FadeTo(1f, ShowAnimTime).OnComplete(OnPostShow);
    }

    /// <summary>Fades the screen out and destroys it.</summary>
    public void ClosePopup()
    {
        OnPreClose();
        var group = viewCG ?? GetComponent<CanvasGroup>();
        if (group is null) { OnPostClose(); return; }
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.FadeTo(0f, CloseAnimTime).OnComplete(OnPostClose);
    }

    /// <summary>Closes after <paramref name="delay"/> seconds of real time (at once for 0 or less).</summary>
    public void ClosePopup(float delay)
    {
        if (delay <= 0f) ClosePopup();
        else StartRoutine(ClosePopupCoroutine(delay));
    }

    /// <summary>Sets the fade at once to fully visible or fully hidden (nothing before setup).</summary>
    public void ForceVisibility(bool guiVisible)
    {
        if (viewCG is not null) viewCG.Alpha = guiVisible ? 1f : 0f;
    }

    /// <summary>Stops the screen from taking touches.</summary>
    public void LockInteractable()
    {
        var group = viewCG ?? GetComponent<CanvasGroup>();
        if (group is null) return;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    IEnumerator<Wait> ClosePopupCoroutine(float delay)
    {
        yield return Wait.RealSeconds(delay);
        ClosePopup();
    }

    void OnPreShow()
    {
        PreOpenEvent.Invoke();
        if (LockInputWhileOpen) Messenger<bool>.Broadcast(Message.LockInput, true);
    }

    void OnPostShow() => PostOpenEvent.Invoke();

    void OnPreClose() => PreCloseEvent.Invoke();

    void OnPostClose()
    {
        PostCloseEvent.Invoke();
        if (LockInputWhileOpen) Messenger<bool>.Broadcast(Message.LockInput, false);
        World.Destroy(SceneObject);
    }

    static Canvas? FindCanvas(Transform t)
    {
        var c = t.SceneObject.GetComponent<Canvas>();
        if (c is not null) return c;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindCanvas(children[i]);
            if (found is not null) return found;
        }
        return null;
    }
}
