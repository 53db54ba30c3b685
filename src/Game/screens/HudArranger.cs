using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Puts the HUD's blocks where <see cref="HudLayout"/> wants them for the window's size, scales the
/// HUD's canvas to match, and shrinks the gem gallery's card to fit the window; again whenever the
/// window changes size. Sits on the HUD screen's root, beside its canvas.
/// </summary>
public sealed class HudArranger : Component
{
    /// <summary>The safe-area panel whose children are the HUD's blocks.</summary>
    public RectTransform? Blocks;
    /// <summary>The gallery's card, shrunk when the window is too small for it.</summary>
    public RectTransform? GalleryCard;

    const float PanelMargin = 16f;
    int _seenVersion = -1;

    public HudPlan? Plan { get; private set; }

    protected override void Awake() => Arrange();

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    void Arrange()
    {
        var screen = World.Screen;
        if (screen.Version == _seenVersion && Plan is not null) return;
        _seenVersion = screen.Version;
        var plan = HudLayout.For(screen);
        Plan = plan;

        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            canvas.ConstantScaleFactor = plan.Scale;
        }
        if (Blocks is not null)
            foreach (var (name, slot) in plan.Slots)
                if (Find(Blocks, name) is { } block) Place(block, slot);
        if (GalleryCard is not null)
        {
            var room = new Vector2(screen.Width, screen.Height) / plan.Scale - new Vector2(2f * PanelMargin);
            GalleryCard.Transform.LocalScale = new Vector3(PanelFit.ShrinkToFit(GalleryCard.SizeDelta, room), PanelFit.ShrinkToFit(GalleryCard.SizeDelta, room), 1f);
        }
    }

    static RectTransform? Find(RectTransform parent, string name)
    {
        foreach (var child in parent.Transform.Children)
            if (child.SceneObject.Name == name) return child.SceneObject.GetComponent<RectTransform>();
        return null;
    }

    static void Place(RectTransform block, HudSlot slot)
    {
        block.SetAnchors(slot.Anchor, slot.Anchor);
        block.Pivot = slot.Anchor;
        block.SizeDelta = slot.Size;
        block.AnchoredPosition = slot.Position;
    }
}
