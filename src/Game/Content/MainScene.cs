using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the main (and only) scene: binds the world to the game, then creates the content and
/// the scene-wide managers in a fixed order.
///
/// Plugging in: each later part of the scene has a slot here, a partial method that its owner
/// implements in a file of their own, for example in ChainScene.cs:
/// <code>
/// public static partial class MainScene
/// {
///     static partial void BuildChain(World world) => ChainSceneBuilder.Build(world);
/// }
/// </code>
/// A slot that nobody implements is simply skipped. The slots run in this order:
///   1. BuildContent   templates, meshes and materials, registered by name in the ContentRegistry;
///   2. (GameManager, then VorAnalyticsManager, CameraManager, GameAnalyticsManager, FacebookManager);
///   3. BuildChain     the chain, its links and pulleys, the camera and the lights;
///   4. BuildPlay      input, score, gems and stars, effects and feedback;
///   5. BuildScreens   the screen manager, the HUD and the panels;
///   6. BuildTutorial  the tutorial and its hand.
/// Everything is created before the first frame, so every manager's Start runs in frame 1, after
/// all of them have been created and have registered their listeners.
/// </summary>
public static partial class MainScene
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
        world.Services.Set(BuiltinGlyphs.CreateSource());

        BuildContent(world);

        world.CreateObject(nameof(GameManager)).AddComponent<GameManager>();
        var analytics = world.CreateObject("Analytics");
        analytics.AddComponent<VorAnalyticsManager>();
        analytics.AddComponent<GameAnalyticsManager>();
        analytics.AddComponent<FacebookManager>();
        world.CreateObject(nameof(CameraManager)).AddComponent<CameraManager>();

        BuildChain(world);
        BuildPlay(world);
        BuildScreens(world);
        BuildTutorial(world);
    }

    static partial void BuildContent(World world);
    static partial void BuildChain(World world);
    static partial void BuildPlay(World world);
    static partial void BuildScreens(World world);
    static partial void BuildTutorial(World world);
}
