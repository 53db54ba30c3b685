using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Developer keys for looking at the screens, present only with <c>--dev</c>:
///   W  win the level (the win screen);  L  lose it (the lose screen);
///   C  pop the combo banner;  O  open or close the gem gallery;
///   K  free a gem onto the gem collect panel;  V  open the level map (over play, or over the win screen).
/// Scripted for screenshots through the same FRAME:KEY list as the chain's developer keys
/// (LINKWORK_DEV_SCRIPT, e.g. "60:C,120:W").
/// </summary>
public sealed class ScreenDevKeys : DevKeyHandler
{
    const int ShownCombo = 3;
    const int CollectGemLink = 12;

    /// <summary>Runs the action of <paramref name="key"/>; false for a key without one here.</summary>
    public override bool Trigger(Key key)
    {
        var game = GameManager.instance;
        switch (key)
        {
            case Key.W when game?.GameState == GameState.Gameplay:
                game.OnLevelWin();
                return true;
            case Key.L when game?.GameState == GameState.Gameplay:
                game.OnLevelLose();
                return true;
            case Key.C:
                Messenger<int>.Broadcast(Message.OnComboUpdated, ShownCombo);
                return true;
            case Key.O when GameplayScreen.Showing is { } hud:
                if (hud.GalleryIsOpen) hud.CloseGallery();
                else hud.OpenGallery();
                return true;
            case Key.K when !GemCollectGui.instance.CollectGuiIsOpen:
                return ShowGem();
            case Key.V when LevelMap.InScene:
                if (game.GameState == GameState.GameOverWin) LevelMap.OpenFromWinScreen();
                else LevelMap.OpenFromHud();
                return true;
            default:
                return false;
        }
    }

    bool ShowGem()
    {
        var template = World.Services.GetOrAdd<ContentRegistry>().Get<SceneObject>(AssetsConfiguration.instance.GemPrefab);
        var chain = ChainManager.instance;
        if (template is null || chain is null || chain.Links.Count <= CollectGemLink) return false;
        var gemObject = World.Instantiate(template, chain.Links[CollectGemLink].Transform.Position, chain.Links[CollectGemLink].Transform.Rotation);
        var gem = gemObject.GetComponent<Gem>();
        if (gem is null) return false;
        gem.Setup(GemsManager.ChooseGemType(gem.Visuals.Length, GameManager.instance.Progress?.unlockedGems ?? (IReadOnlyList<int>)Array.Empty<int>(), World.Random));
        gem.Fracture();
        if (gem.MyVisual is null) return false;
        bool isNew = GameManager.instance.Progress is { } progress && !progress.unlockedGems.Contains(gem.VistualType);
        GemCollectGui.instance.Open(gem.MyVisual, isNew);
        StartRoutine(ClearAwayCoroutine(gemObject));
        return true;
    }

    /// <summary>Seconds the broken holder of a shown gem is left to settle once the panel has closed.</summary>
    public const float ClearAwayDelay = 2f;

    // The panel takes only the gem itself away; the holder it broke out of goes a little later.
    IEnumerator<Wait> ClearAwayCoroutine(SceneObject gemObject)
    {
        yield return Wait.While(() => GemCollectGui.instance.CollectGuiIsOpen);
        yield return Wait.Seconds(ClearAwayDelay);
        if (!gemObject.IsDestroyed) World.Destroy(gemObject);
    }
}
