using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The gem collect panel: shows a just-freed gem up close on its card, turning, and holds the game until the player
/// presses the collect button. The chain's gem collection waits while <see cref="CollectGuiIsOpen"/>,
/// and the input leaves the chain alone meanwhile.
/// </summary>
public sealed class GemCollectGui : SingletonBehaviour<GemCollectGui>
{
    /// <summary>Seconds the gem takes to glide into the holder.</summary>
    public const float GlideTime = 0.3f;
    /// <summary>How long the music stays down under the collect fanfare.</summary>
    public const float GemFanfareSeconds = 1.6f;

    public Button? CollectButton;
    /// <summary>The collect panel, inactive while closed.</summary>
    public SceneObject? Panel;
    /// <summary>The anchor the gem on show is moved into.</summary>
    public Transform? GemHolder;
    /// <summary>The camera drawing the gem on show into the card's picture; on only while the panel is open.</summary>
    public SceneObject? GemCamera;
    /// <summary>The panel's title: "NEW GEM!" for a gem the player did not have, the gem-again text otherwise.</summary>
    public LocalizedLabel? Title;
    public bool CollectGuiIsOpen { get; private set; }
    Transform? _gem;

    /// <summary>The gem model on show, if any.</summary>
    public Transform? ShownGem => _gem;

    protected override void Awake() => CollectButton?.OnClick.AddListener(OnCollectButtonClicked);

    static readonly Func<TextTable, string> NewGemTitle = t => t.NewGem, GemAgainTitle = t => t.GemAgain;

    /// <summary>
    /// Shows the panel with <paramref name="gemTransform"/> gliding into the holder, titled as a new
    /// gem only when <paramref name="isNew"/> (a gem type the player has not unlocked yet).
    /// </summary>
    public void Open(Transform gemTransform, bool isNew = true)
    {
        GemPanelBackdrop.Quieten(World);
        CollectGuiIsOpen = true;
        if (Title is not null)
        {
            Title.Select = isNew ? NewGemTitle : GemAgainTitle;
            Title.Refresh();
        }
        Panel?.SetActive(true);
        GemCamera?.SetActive(true);
        GameSounds.PlayFanfare(GameSounds.GemCollect, GemFanfareSeconds);
        _gem = gemTransform;
        if (gemTransform is null) return;
        // From here the gem is seen on the card alone, drawn by the card's camera.
        GemShowcase.PutOnShowcase(gemTransform.SceneObject);
        if (GemHolder is not null) gemTransform.SetParent(GemHolder, worldPositionStays: true);
        var clip = gemTransform.SceneObject.GetComponent<ClipPlayer>();
        if (clip is not null) World.DestroyImmediate(clip);
        gemTransform.LocalMoveTo(Vector3.Zero, GlideTime);
        gemTransform.LocalRotateTo(Quaternion.Identity, GlideTime);
        gemTransform.ScaleTo(1f, GlideTime);
    }

    void OnCollectButtonClicked() => Close();

    /// <summary>Closes the panel and takes the gem on show away (the collect button, or a level started again under it).</summary>
    public void Close()
    {
        Panel?.SetActive(false);
        GemCamera?.SetActive(false);
        CollectGuiIsOpen = false;
        if (_gem is not null && !_gem.SceneObject.IsDestroyed) World.Destroy(_gem.SceneObject);
        _gem = null;
    }
}
