using Linkwork.Engine;

namespace Linkwork.Game;

// The level end: once the special link has come forward to the gem index, the chain lets its
// swaps and merges finish, frees the gem, shows it on the collect panel until the player takes it,
// and reports the win.
public sealed partial class ChainManager
{
    internal const float GemPanelDelay = 0.5f;

    Func<bool>? _queueIdle;
    Func<bool>? _gemPanelClosed;

    protected override void Update()
    {
        if (_levelEnded || _specialLink is null) return;
        var manager = GameManager.Existing;
        if (manager is null || manager.GameState != GameState.Gameplay) return;
        if (Links.IndexOf(_specialLink) > ChainGeometry.GemCollectIndex) return;
        _levelEnded = true;
        StartRoutine(LevelEndCoroutine());
    }

    /// <summary>Waits for the queue to go idle, collects the gem, and reports the win.</summary>
    internal IEnumerator<Wait> LevelEndCoroutine()
    {
        yield return Wait.Until(_queueIdle ??= () => !AnimationsActive);
        yield return Wait.For(StartRoutine(CollectGemCoroutine(_specialLink!)));
        GameManager.instance.OnLevelWin();
    }

    /// <summary>Breaks the gem's holder, shows the gem on the collect panel and waits for the player to take it.</summary>
    internal IEnumerator<Wait> CollectGemCoroutine(Link link)
    {
        var gem = link.AttachedGem;
        link.AttachedGem = null;
        // A special link always carries its gem; without one there is nothing to show or unlock.
        if (gem is null) yield break;
        gem.Fracture();
        yield return Wait.Seconds(GemPanelDelay);

        GemCollectGui.instance.Open(gem.MyVisual!);
        yield return Wait.Until(_gemPanelClosed ??= () => !GemCollectGui.instance.CollectGuiIsOpen);
        // The gem flies into its gallery slot before the win is reported; it is collected as it lands.
        var flight = GemGalleryFlight.Existing;
        if (flight is null) GemsManager.instance.OnGemCollected(gem);
        else yield return Wait.For(flight.StartRoutine(flight.FlyCoroutine(gem.VistualType, () => GemsManager.instance.OnGemCollected(gem))));
    }
}
