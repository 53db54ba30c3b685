using Linkwork.Engine;

namespace Linkwork.Game.Tests.Chain;

/// <summary>The level's end in the whole main scene: the real collect panel, the win screen and the next level.</summary>
public class MainSceneLevelEndTests
{
    /// <summary>A second level in play whose special link has reached the gem index: the collect panel is open.</summary>
    static TestGame AtTheGemPanel(out int gemType)
    {
        var game = new TestGame(3);
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 2 });
        game.BuildMainScene();
        var manager = GameManager.instance;
        Assert.True(game.RunUntil(() => manager.GameState == GameState.Gameplay, 20));
        var chain = ChainManager.instance;
        var link = chain.Links[chain.GemCollectMaxIndex];
        chain.MakeSpecialLink(link);
        gemType = link.AttachedGem!.VistualType;
        game.StepSeconds(0.6f);
        Assert.True(GemCollectGui.instance.CollectGuiIsOpen);
        return game;
    }

    [Fact]
    public void A_special_link_at_the_gem_index_ends_in_the_panel_the_win_screen_and_an_unlocked_gem()
    {
        using var game = AtTheGemPanel(out int gemType);
        var manager = GameManager.instance;
        var chain = ChainManager.instance;
        var panel = GemCollectGui.instance;
        Assert.True(StateSnapshot.Build(game.World)["screens"]!["gemCollectOpen"]!.GetValue<bool>());
        Assert.Equal(GameState.Gameplay, manager.GameState);

        panel.CollectButton!.Click();
        game.Step(2);
        // First the gem flies into its slot of the opened gallery; the win waits for it.
        var hud = game.World.FindObjectOfType<GameplayScreen>()!;
        var flight = GemGalleryFlight.instance;
        Assert.Equal(GameState.Gameplay, manager.GameState);
        Assert.True(flight.IsFlying);
        Assert.True(hud.GalleryIsOpen);
        var slot = hud.GalleryIcons[gemType].GetComponent<RectTransform>()!;
        var target = flight.Collection!.GetRectTransformPositionOnHolderPanel(slot);
        RectTransform? icon = null;
        float closest = float.MaxValue;
        while (manager.GameState == GameState.Gameplay && game.Host.Frame < 10_000)
        {
            icon ??= flight.Collection.HolderPanel!.Transform.Children.Select(c => c.SceneObject.GetComponent<RectTransform>()).FirstOrDefault();
            if (icon is not null && !icon.SceneObject.IsDestroyed)
                closest = MathF.Min(closest, System.Numerics.Vector2.Distance(icon.AnchoredPosition, target));
            if (hud.GalleryIcons[gemType].IsUnlocked) Assert.Contains(gemType, manager.Progress.unlockedGems);
            game.Step();
        }
        Assert.NotNull(icon);
        Assert.True(closest < 1f, $"the gem came no closer than {closest} to its slot at {target} (flown to {flight.Target})");
        Assert.False(hud.GalleryIsOpen);
        Assert.False(flight.IsFlying);
        Assert.Equal(GameState.GameOverWin, manager.GameState);
        Assert.Equal(3, manager.Progress.Level);
        Assert.Contains(gemType, manager.Progress.unlockedGems);
        Assert.Equal(GUIManager.ScreenFor(GameState.GameOverWin), GUIManager.instance.CurrentOpenScreen);

        // The next level starts with a fresh chain: no special link, and the end can come again.
        manager.StartLevel();
        Assert.True(game.RunUntil(() => manager.GameState == GameState.Gameplay, 20));
        Assert.Null(chain.SpecialLink);
        Assert.False(chain.LevelEnded);
        Assert.DoesNotContain(chain.Links, l => l.Color == Link.SpecialColor);
    }

    [Fact]
    public void The_gem_keeps_one_look_from_its_card_through_its_flight_to_its_gallery_slot()
    {
        using var game = AtTheGemPanel(out int gemType);
        var panel = GemCollectGui.instance;
        var main = game.World.MainCamera()!;
        var shown = panel.ShownGem!;
        // On the card the real gem is drawn by the card's camera alone.
        Assert.False(LayerMask.Contains(main.CullingMask, shown.SceneObject.Layer));
        var cardCamera = panel.GemCamera!.GetComponent<Camera>()!;
        Assert.True(cardCamera.IsActiveAndEnabled);
        Assert.True(LayerMask.Contains(cardCamera.CullingMask, shown.SceneObject.Layer));

        // The kind's gallery picture: its own gem, drawn once by a camera of its own.
        var portrait = GemShowcase.PortraitOf(game.World, gemType)!;
        var picture = portrait.RenderTexture!;
        Assert.False(picture.Live);
        var portraitCamera = game.World.FindObjectsOfType<Camera>().Single(c => c.TargetTexture == picture);
        Assert.False(LayerMask.Contains(main.CullingMask, portraitCamera.SceneObject.Layer));

        panel.CollectButton!.Click();
        var hud = game.World.FindObjectOfType<GameplayScreen>()!;
        var flight = GemGalleryFlight.instance;
        Image? flying = null;
        while (GameManager.instance.GameState == GameState.Gameplay && flying is null && game.Host.Frame < 10_000)
        {
            game.Step();
            flying = flight.Collection!.HolderPanel!.Transform.Children.Select(c => c.SceneObject.GetComponentInChildren<Image>()).FirstOrDefault();
        }
        Assert.NotNull(flying);
        Assert.Same(portrait, flying.Sprite);
        Assert.True(game.RunUntil(() => hud.GalleryIcons[gemType].IsUnlocked, 600));
        Assert.Same(portrait, hud.GalleryIcons[gemType].PreviewIcon!.Sprite);
    }

    [Theory]
    [InlineData(false)] // on the collect panel, the gem not taken yet
    [InlineData(true)]  // while the gem flies into the gallery
    public void A_game_closed_once_the_gem_has_reached_its_place_keeps_the_level_won_and_the_gem(bool collected)
    {
        using var game = AtTheGemPanel(out int gemType);
        if (collected)
        {
            GemCollectGui.instance.CollectButton!.Click();
            game.Step(2);
            Assert.True(GemGalleryFlight.instance.IsFlying);
        }

        game.World.Quit();

        var saved = game.ReadSave();
        Assert.Equal(3, saved.Level);
        Assert.Equal(1, saved.globalLevelDoneCount);
        Assert.Equal(new[] { gemType }, saved.unlockedGems);
    }
}
