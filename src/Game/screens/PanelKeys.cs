using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The keyboard on the panels over the game (pause, settings, consent, gem collect, win and lose):
/// Tab moves a focus ring from button to button of the topmost panel, in the order they stand; an
/// arrow moves it to the nearest button that way on the screen (down a column of the level map,
/// along its row), and on in that order where none lies that way; Enter or Space presses the
/// focused button (the panel's first one when none is focused yet). A mouse press hides the ring until a key is used again, and a panel that closes
/// takes its focus with it: opened again, it has nothing focused.
/// </summary>
public sealed class PanelKeys : SingletonBehaviour<PanelKeys>
{
    readonly List<Button> _buttons = new();
    Button? _focused;

    /// <summary>The button under the ring, while it shows on a panel that is still up.</summary>
    public Button? FocusedButton => _focused is { IsDestroyed: false, IsInteractable: true } ? _focused : null;

    protected override void Update()
    {
        var input = World.Input;
        if (input.RawPointerDown || _focused is { SceneObject.ActiveInHierarchy: false }) _focused = null;
        var keys = input.KeysPressedThisFrame;
        if (keys.Count == 0) return;
        if (ChainCodeEntry.instance is { HoldsKeys: true }) return; // a code being typed takes the keys
        var panel = TopPanel();
        if (panel is null) { _focused = null; return; }
        CollectButtons(panel);
        if (_buttons.Count == 0) return;
        for (int i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case Key.Tab: Step(+1); break;
                case Key.Down: Move(new Vector2(0, -1), +1); break; // screen y runs up
                case Key.Up: Move(new Vector2(0, 1), -1); break;
                case Key.Right: Move(new Vector2(1, 0), +1); break;
                case Key.Left: Move(new Vector2(-1, 0), -1); break;
                case Key.Enter or Key.Space:
                    var button = _buttons.Contains(FocusedButton!) ? FocusedButton! : _buttons[0];
                    button.Click();
                    return; // the press may have closed the panel
            }
        }
    }

    void Step(int by)
    {
        int at = _focused is null ? -1 : _buttons.IndexOf(_focused);
        at = at < 0 ? (by > 0 ? 0 : _buttons.Count - 1) : (at + by + _buttons.Count) % _buttons.Count;
        _focused = _buttons[at];
    }

    /// <summary>
    /// To the button nearest the focused one in <paramref name="direction"/>: the one whose centre lies
    /// that way with the least distance along it and (counted twice) across it. Where none lies that
    /// way, or nothing is focused yet, a step of <paramref name="orderStep"/> in the panel's order.
    /// </summary>
    void Move(Vector2 direction, int orderStep)
    {
        if (FocusedButton is not { } from || !_buttons.Contains(from))
        {
            Step(orderStep);
            return;
        }
        var at = from.RectTransform.ScreenRect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in _buttons)
        {
            if (ReferenceEquals(button, from)) continue;
            var offset = button.RectTransform.ScreenRect.Center - at;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f) continue; // level with it, or behind
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = button; }
        }
        if (best is null) Step(orderStep);
        else _focused = best;
    }

    /// <summary>The canvas of the topmost panel with a button to press, over the HUD; null while none is up.</summary>
    Canvas? TopPanel()
    {
        Canvas? top = null;
        foreach (var canvas in World.Ui.Canvases)
        {
            if (canvas.SortingOrder <= HudTemplate.SortOrder || !canvas.IsRootCanvas || !canvas.IsActiveAndEnabled) continue;
            if (top is not null && canvas.SortingOrder <= top.SortingOrder) continue;
            if (HasButton(canvas.Transform)) top = canvas;
        }
        return top;
    }

    static bool HasButton(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return false;
        if (t.SceneObject.GetComponent<Button>() is { IsInteractable: true }) return true;
        foreach (var child in t.Children)
            if (HasButton(child)) return true;
        return false;
    }

    void CollectButtons(Canvas panel)
    {
        _buttons.Clear();
        Collect(panel.Transform);
    }

    void Collect(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        if (t.SceneObject.GetComponent<Button>() is { IsInteractable: true } button) _buttons.Add(button);
        foreach (var child in t.Children) Collect(child);
    }
}
