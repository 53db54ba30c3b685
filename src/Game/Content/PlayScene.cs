using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The play managers of the main scene, each on its own object: gems and stars, effect pools,
/// feedback, the input, the score, the level's account of moves, the undo, the swap hint and the sound (its cues and the music); and the
/// autoplayer when the game is to play itself.
/// </summary>
public static class PlayScene
{
    public static void Build(World world)
    {
        world.CreateObject(nameof(GemsManager)).AddComponent<GemsManager>();

        var registry = world.Services.GetOrAdd<ContentRegistry>();
        var pools = world.CreateObject(nameof(PoolManager)).AddComponent<PoolManager>();
        pools.BallMergePool ??= new ParticlePool(registry.Require<SceneObject>(EffectTemplates.MergeName));
        pools.BallDissapearPool ??= new ParticlePool(registry.Require<SceneObject>(EffectTemplates.DisappearName));

        world.CreateObject(nameof(FeedbackManager)).AddComponent<FeedbackManager>();
        world.CreateObject(nameof(InputManager)).AddComponent<InputManager>();
        world.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>();
        world.CreateObject(nameof(SwapHint)).AddComponent<SwapHint>();
        world.CreateObject(nameof(LevelRating)).AddComponent<LevelRating>();
        world.CreateObject(nameof(MoveUndo)).AddComponent<MoveUndo>();

        SoundLibrary.Register(world.Services.GetOrAdd<AudioService>().Bank);
        var sound = world.CreateObject("Sound");
        sound.AddComponent<SoundCues>();
        sound.AddComponent<MusicPlayer>();

        var options = world.Services.GetOrAdd<GameOptions>();
        if (options.AutoPlay is { } style) AutoPlayer.Start(world, style, options.Seed ?? 0);
    }
}
