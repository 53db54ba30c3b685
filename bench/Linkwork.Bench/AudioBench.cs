using BenchmarkDotNet.Attributes;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Bench;

/// <summary>
/// The game's sound: how long rendering every sound and the music takes (all of it, as at start-up
/// on worker threads, and its parts), and what playing sounds costs a frame once the game runs
/// (time and bytes allocated: the aim is none).
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class AudioBench
{
    BenchGame _game = null!;
    World _world = null!;
    CountingOutput _output = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchGame.Build(new GameOptions { Headless = true });
        _world = _game.World;
        _output = new CountingOutput();
        _world.Services.GetOrAdd<AudioService>().Output = _output;
        _game.Step(120);
    }

    /// <summary>Everything the game renders at start-up, on all cores, as it runs there.</summary>
    [Benchmark]
    public void RenderEverything() => SoundLibrary.RenderAll(new SoundBank());

    [Benchmark]
    public float[] RenderMusic() => MusicLoop.Render();

    [Benchmark]
    public int RenderSoundsOneByOne()
    {
        int n = 0;
        foreach (var r in SoundRecipes.All) n += SoundRecipes.Render(r.Name).Length;
        return n;
    }

    /// <summary>A busy frame's worth of sounds through the game's gate and the audio service: a select, a swap, a cascade of chimes, a star.</summary>
    [Benchmark]
    public void PlayAFramesSounds()
    {
        using var _ = GameWorld.Enter(_world);
        GameSounds.Play(GameSounds.Select);
        GameSounds.Play(GameSounds.PartnerLit, 1f, 0.6f);
        GameSounds.Play(GameSounds.Swap);
        for (int i = 1; i <= 3; i++) GameSounds.PlayMergeChime(i);
        GameSounds.Play(GameSounds.StarCollect);
        GameSounds.PlayFanfare(GameSounds.GemCollect, 1.5f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    sealed class CountingOutput : IAudioOutput
    {
        public int Sounds;
        public void PlaySound(in SoundRequest request) => Sounds++;
        public void MusicChanged(AudioService audio) { }
    }
}
