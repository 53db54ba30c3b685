/*
 * Awake finds or adds the panel's rectangle, then Start sets its anchors once from the safe area,
 * so a later change of screen size is not followed here.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Fits its panel to the screen's safe area once, before the screen's first frame.</summary>
public sealed class Vor_SafeAreaPanel : Component
{
    RectTransform? _rectTransform;

    protected override void Awake() => _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void Start() => ApplySafeArea();

    void ApplySafeArea()
    {
        if (_rectTransform is null) return;
        var screen = World.Screen;
        var safe = screen.SafeArea;
        float ws = screen.Width, hs = screen.Height;
        // Z and W are sizes, not corners: X 50 and Z 900 on a 1000-wide screen give anchors 0.05
        // and 0.95.
        _rectTransform.SetAnchors(new Vector2(safe.X / ws, safe.Y / hs), new Vector2((safe.X + safe.Z) / ws, (safe.Y + safe.W) / hs));
    }
}
