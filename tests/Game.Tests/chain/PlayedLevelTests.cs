using Linkwork.Engine;

namespace Linkwork.Game.Tests.Chain;

/// <summary>A level of the main scene played move by move, always taking a swap that merges, up to its end.</summary>
public class PlayedLevelTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void Merging_moves_bring_the_special_link_to_the_gem_index_and_win_the_level(int seed)
    {
        using var game = new TestGame(seed);
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 1 });
        game.BuildMainScene();
        var manager = GameManager.instance;
        Assert.True(game.RunUntil(() => manager.GameState == GameState.Gameplay, 20));
        var chain = ChainManager.instance;
        var allLinks = new HashSet<Link>(chain.Links);
        int merges = 0;
        Action<int> onMerge = _ => merges++;
        Messenger<int>.AddListener(Message.OnMergeDone, onMerge);

        int moves = 0;
        while (!chain.LevelEnded && moves < 200)
        {
            var move = TestGame.MergingMove(chain);
            Assert.True(move.HasValue, $"no merging move after {moves} moves");
            var (link1, link2) = move!.Value;
            link1.SetSelected(true);
            Assert.True(chain.TrySwapLinks(link1, link2));
            moves++;
            game.Step();
            Assert.True(game.RunUntil(() => !chain.AnimationsActive, 60 * 30));
            game.StepSeconds(0.6f);
        }
        Messenger<int>.RemoveListener(Message.OnMergeDone, onMerge);

        Assert.True(chain.LevelEnded);
        Assert.True(merges >= moves);
        game.StepSeconds(0.6f);
        Assert.True(GemCollectGui.instance.CollectGuiIsOpen);
        GemCollectGui.instance.CollectButton!.Click();
        // The gem flies into the gallery first.
        Assert.True(game.RunUntil(() => manager.GameState == GameState.GameOverWin, 60 * 3));

        // The chain is still the same links, its special link stands at or before the gem index,
        // and the links that reached the tail after it are hidden.
        Assert.Equal(allLinks.Count, chain.Links.Count);
        Assert.True(allLinks.SetEquals(chain.Links));
        Assert.InRange(chain.Links.IndexOf(chain.SpecialLink!), 0, chain.GemCollectMaxIndex);
        Assert.Equal(manager.CurrentLevel.GetLevelLength() + 1, chain.GeneratedLinks);
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
