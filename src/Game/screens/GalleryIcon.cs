using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>One slot of the gem gallery: locked until its gem kind is collected.</summary>
public sealed class GalleryIcon : Component
{
    public SceneObject? UnlockedPanel;
    public SceneObject? LockedPanel;
    public Image? PreviewIcon;

    /// <summary>Shows the slot as collected, with the kind's picture.</summary>
    public void SetupUnlocked(GemSO so)
    {
        LockedPanel?.SetActive(false);
        UnlockedPanel?.SetActive(true);
        if (PreviewIcon is not null && PreviewSpriteOf(so) is { } sprite)
        {
            PreviewIcon.Sprite = sprite;
            PreviewIcon.Color = Color.White; // the picture in its own colours
        }
    }

    /// <summary>True once the slot shows its gem.</summary>
    public bool IsUnlocked => UnlockedPanel is { ActiveSelf: true };

    /// <summary>
    /// The picture registered in the content under the record's sprite name; null when there is
    /// none, and the slot keeps the gem it was built with.
    /// </summary>
    Sprite? PreviewSpriteOf(GemSO so) => World.Services.GetOrAdd<ContentRegistry>().Get<Sprite>(so.PreviewSprite);
}
