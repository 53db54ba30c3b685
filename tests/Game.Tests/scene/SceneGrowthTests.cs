using Linkwork.Engine;

namespace Linkwork.Game.Tests.Scene;

/// <summary>
/// Level after level of continuous play, the scene holds the same objects: whatever a level
/// creates (the gem and its holder, stars, screens) is destroyed or reused by the next. The
/// particle effects come from a pool that grows to the most ever shown at once; at a level's
/// start every copy of them is back in the pool, free for the next merge.
/// </summary>
public sealed class SceneGrowthTests
{
    const int Levels = 6;

    [Fact]
    public void The_scene_does_not_grow_from_level_to_level_of_bot_play()
    {
        using var game = new TestGame(seed: 1);
        PublisherSdk.GiveConsent(game.World);
        game.BuildMainScene(new GameOptions { Headless = true, DataDir = game.DataFolder, AutoPlay = AutoPlayStyle.Greedy, Seed = 1 });
        var effects = game.World.Services.GetOrAdd<EffectPool>();
        var pooled = new[] { PoolManager.instance.BallMergePool!.Template, PoolManager.instance.BallDissapearPool!.Template };

        // Counted as each level's play starts, the pooled effects apart.
        var counts = new List<Dictionary<string, int>>();
        bool wasPlaying = false;
        Assert.True(game.RunUntil(() =>
        {
            bool playing = GameManager.instance.GameState == GameState.Gameplay;
            if (playing && !wasPlaying)
            {
                var level = CountByName(game.World);
                foreach (var template in pooled)
                {
                    Assert.Equal(effects.FreeCount(template), level.GetValueOrDefault(template.Name));
                    level.Remove(template.Name);
                }
                counts.Add(level);
            }
            wasPlaying = playing;
            return counts.Count == Levels;
        }, Levels * LevelTrial.DefaultMaxFrames), $"only {counts.Count} levels were started");

        // The first level carries the tutorial; from the second on, every level starts alike.
        var second = counts[1];
        for (int i = 2; i < counts.Count; i++)
        {
            var changed = counts[i].Keys.Union(second.Keys)
                .Where(name => counts[i].GetValueOrDefault(name) != second.GetValueOrDefault(name))
                .Select(name => $"{name} {second.GetValueOrDefault(name)}->{counts[i].GetValueOrDefault(name)}");
            Assert.True(!changed.Any(), $"level {i + 1} starts with other objects than level 2: {string.Join(", ", changed)}");
        }
    }

    static Dictionary<string, int> CountByName(World world)
    {
        var counts = new Dictionary<string, int>();
        foreach (var root in world.RootObjects) Count(root.Transform, counts);
        return counts;
    }

    static void Count(Transform t, Dictionary<string, int> counts)
    {
        if (!t.SceneObject.IsLive) return;
        counts[t.SceneObject.Name] = counts.GetValueOrDefault(t.SceneObject.Name) + 1;
        foreach (var child in t.Children) Count(child, counts);
    }
}
