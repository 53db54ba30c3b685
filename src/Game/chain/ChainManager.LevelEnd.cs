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
    RoutineHandle? _levelEnd, _gemCollect;
    /// <summary>The gem of the level being ended, until it is collected.</summary>
    Gem? _gemToCollect;
    /// <summary>The gem freed from its link at the level's end: its holder's pieces may still be flying, so it goes when the next level starts.</summary>
    Gem? _freedGem;

    protected override void Update()
    {
        if (_levelEnded || _specialLink is null) return;
        if (GameManager.instance.GameState != GameState.Gameplay) return;
        if (Links.IndexOf(_specialLink) > ChainGeometry.GemCollectIndex) return;
        _levelEnded = true;
        _levelEnd = StartRoutine(LevelEndCoroutine());
    }

    /// <summary>A new level starts: the end of the one before (still waiting, say, for its queue) ends with it, and this one has not ended.</summary>
    void RestartLevelEnd()
    {
        StopLevelEnd();
        _levelEnded = false;
    }

    /// <summary>Stops the level's end where it is: its routines, its panel, and the gem freed from its link.</summary>
    void StopLevelEnd()
    {
        _levelEnd?.Stop(); // first: a stopped gem collection would resume the end that waits on it
        if (_gemCollect is { IsRunning: true } collect)
        {
            collect.Stop();
            // The panel it opened shows the old level's gem: it goes with its level, unlocking nothing.
            if (GemCollectGui.instance is { CollectGuiIsOpen: true } panel) panel.Close();
        }
        _gemCollect = _levelEnd = null;
        _gemToCollect = null;
        if (_freedGem is { SceneObject.IsDestroyed: false } freed) World.Destroy(freed.SceneObject);
        _freedGem = null;
    }

    /// <summary>
    /// The game closed while the level's end was under way (the gem on its panel, say): the gem
    /// had reached its place, so the level is won and its gem collected before the progress is saved.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (_levelEnd is not { IsRunning: true } || GameManager.instance is not { GameState: GameState.Gameplay } game) return;
        var gem = _gemToCollect;
        StopLevelEnd();
        if (gem is not null) CollectGem(gem);
        game.OnLevelWin();
    }

    void CollectGem(Gem gem)
    {
        _gemToCollect = null;
        GemsManager.instance.OnGemCollected(gem);
    }

    /// <summary>Waits for the queue to go idle, collects the gem, and reports the win.</summary>
    internal IEnumerator<Wait> LevelEndCoroutine()
    {
        var special = _specialLink!;
        _gemToCollect = special.AttachedGem;
        yield return Wait.Until(_queueIdle ??= () => !AnimationsActive);
        var collect = StartRoutine(CollectGemCoroutine(special));
        _gemCollect = collect;
        yield return Wait.For(collect);
        _gemCollect = _levelEnd = null;
        GameManager.instance.OnLevelWin();
    }

    /// <summary>Breaks the gem's holder, shows the gem on the collect panel and waits for the player to take it.</summary>
    internal IEnumerator<Wait> CollectGemCoroutine(Link link)
    {
        var gem = link.AttachedGem;
        link.AttachedGem = null;
        // A special link always carries its gem; without one there is nothing to show or unlock.
        if (gem is null) yield break;
        _freedGem = gem;
        gem.Fracture();
        yield return Wait.Seconds(GemPanelDelay);

        bool isNew = !GameManager.instance.Progress.unlockedGems.Contains(gem.VistualType);
        GemCollectGui.instance.Open(gem.MyVisual!, isNew);
        yield return Wait.Until(_gemPanelClosed ??= () => !GemCollectGui.instance.CollectGuiIsOpen);
        // The gem flies into its gallery slot before the win is reported; it is collected as it lands.
        var flight = GemGalleryFlight.instance;
        yield return Wait.For(flight.StartRoutine(flight.FlyCoroutine(gem.VistualType, () => CollectGem(gem))));
    }
}
