using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// A card behind the gem on the collect panel, in the 3D scene just behind the gem, sized each
/// frame to fill the panel's clear window, so the gem is seen on a plain card instead of over the
/// chain. Shown only while the panel is open.
/// </summary>
public sealed class GemStageBackdrop : Component
{
    public Renderer? Backdrop;
    public Camera? ViewCamera;
    public Canvas? PanelCanvas;
    /// <summary>Side of the panel's clear window, in canvas units.</summary>
    public float WindowSize = 340f;

    protected override void LateUpdate()
    {
        if (Backdrop is null) return;
        bool open = GemCollectGui.Existing?.CollectGuiIsOpen ?? false;
        Backdrop.Enabled = open;
        if (!open || ViewCamera is null || PanelCanvas is null) return;
        float distance = Transform.LocalPosition.Z;
        float visibleHeight = 2f * distance * MathF.Tan(ViewCamera.FieldOfView * 0.5f * MathF.PI / 180f);
        float side = WindowSize * PanelCanvas.ScaleFactor / World.Screen.Height * visibleHeight;
        Transform.LocalScale = new Vector3(side, side, 1f);
    }
}
