using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// After the player takes a new gem, it flies into its slot of the gallery: the gallery opens, a
/// gem icon in the kind's colour hops up from the middle of the screen, where the gem was shown,
/// and flies into the slot, shrinking on the way (the fly-to-panel effect); there the slot opens,
/// the gallery holds a moment and closes, and the level's win follows.
/// </summary>
public sealed class GemGalleryFlight : SingletonBehaviour<GemGalleryFlight>
{
    /// <summary>Seconds the gallery stays open with the new gem in its slot.</summary>
    public const float HoldTime = 0.7f;

    public Vor_GUICollection? Collection;
    /// <summary>The flying icon's template; <see cref="IconImage"/> takes the kind's picture.</summary>
    public RectTransform? Icon;
    public Image? IconImage;

    /// <summary>Where the last flight was headed, in the flight's canvas.</summary>
    public Vector2 Target { get; private set; }

    /// <summary>True from the gallery opening until it has closed again.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>
    /// Flies a gem of <paramref name="kind"/> into its gallery slot; <paramref name="onLanded"/>
    /// runs when it arrives (it unlocks the kind), before the slot is shown open. Without a HUD,
    /// or a slot for the kind, the gem is simply collected.
    /// </summary>
    public IEnumerator<Wait> FlyCoroutine(int kind, Action onLanded)
    {
        var hud = GameplayScreen.Showing;
        if (hud is null || Collection is null || Icon is null || kind < 0 || kind >= hud.GalleryIcons.Count)
        {
            onLanded();
            yield break;
        }
        IsFlying = true;
        hud.OpenGallery();
        yield return Wait.Frame; // the gallery lays its slots out

        var slot = hud.GalleryIcons[kind].GetComponent<RectTransform>();
        // The slot's place in the flight's own canvas, once the gallery has been laid out.
        hud.GalleryPanel?.GetComponentInChildren<GridLayoutGroup>()?.ForceLayoutRebuild();
        if (IconImage is not null)
        {
            // The gem keeps its look on the way: the kind's picture, or its colour where there is none.
            var picture = GemShowcase.PortraitOf(World, kind);
            IconImage.Sprite = picture;
            IconImage.Color = picture is null ? GalleryTemplate.KindColour(kind) : Color.White;
        }
        bool landed = false;
        if (slot is not null) {
            Target = Collection.GetRectTransformPositionOnHolderPanel(slot);
            Collection.AddPrefabOnScreenPositionWithDelay(Icon, _ => landed = true, Vector2.Zero, Target, 0f, 1);
        }
        else landed = true;
        yield return Wait.Until(() => landed);

        onLanded();
        hud.OpenGallery(); // the slot now shows its gem
        yield return Wait.Seconds(HoldTime);
        hud.CloseGallery();
        IsFlying = false;
    }
}
