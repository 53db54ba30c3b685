using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the main (and only) scene: binds the world to the game for the build, then creates the
/// content and the scene-wide managers in a fixed order, each part by its own builder:
///   1. <see cref="GameTemplates"/>       templates, meshes and materials, registered by name in the ContentRegistry;
///   2. (GameManager, then VorAnalyticsManager, GameAnalyticsManager, FacebookManager, CameraManager);
///   3. <see cref="ChainSceneBuilder"/>   the chain, its links and pulleys, its cover and board, the main camera, and the <see cref="GoalMark"/>;
///   4. <see cref="PlayScene"/>           input, score, gems and stars, effects and feedback;
///   5. <see cref="ScreensScene"/>        the screen manager, the HUD and the panels;
///   6. <see cref="TutorialScene"/>       the tutorial and its hand.
/// Everything is created before the first frame, so every manager's Start runs in frame 1, after
/// all of them have been created and have registered their listeners.
/// </summary>
public static class MainScene
{
    /// <summary>
    /// Builds the scene into <paramref name="world"/>. The world's storage (StorageServices.Register)
    /// must be registered first: the game manager reads the save file while it is created.
    /// </summary>
    public static void Build(World world, GameOptions? options = null)
    {
        using var _ = GameWorld.Enter(world);
        if (options is not null) world.Services.Set(options);
        world.Services.GetOrAdd<GameOptions>(); // the defaults, when the host registered none
        world.Services.GetOrAdd<ContentRegistry>();
        GameSettings.CheckPreferences(world);
        world.Services.Set(BuiltinGlyphs.CreateSource(TextTables.Characters()));

        GameTemplates.Register(world);

        world.CreateObject(nameof(GameManager)).AddComponent<GameManager>();
        var analytics = world.CreateObject("Analytics");
        analytics.AddComponent<VorAnalyticsManager>();
        analytics.AddComponent<GameAnalyticsManager>();
        analytics.AddComponent<FacebookManager>();
        world.CreateObject(nameof(CameraManager)).AddComponent<CameraManager>();

        ChainSceneBuilder.Build(world);
        GoalMark.Build(world);
        PlayScene.Build(world);
        ScreensScene.Build(world);
        TutorialScene.Build(world);
    }
}
