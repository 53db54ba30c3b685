using Linkwork.Engine;

namespace Linkwork.Game.Tests.Chain;

/// <summary>
/// A test game with the game's templates, a game manager and the main scene's chain, stepped
/// into the first level. Nothing else of the scene (input, tutorial, screens) is built, so the
/// chain is seen on its own.
/// </summary>
public class ChainFixture : TestGame
{
    public ChainFixture(int seed = 0, bool dev = false) : base(seed)
    {
        // The chain's rules are tested with free moves; the tests of merge-only moves say so.
        GameplayConfiguration.instance.NeedsMergeToMove = false;
        Chain = AddChain(dev);
        Manager = GameManager.instance;
    }

    public GameManager Manager { get; }
    public ChainManager Chain { get; }
    public List<Link> Links => Chain.Links;

    /// <summary>Makes the current level <paramref name="length"/> links long.</summary>
    public void SetLevelLength(int length)
    {
        Manager.CurrentLevel = new LevelSO
        {
            LengthType = LevelSO.LevelLengthType.Constant,
            _constantLevelLength = length,
            _currentLevelLength = length,
        };
    }

    /// <summary>What a merge does with a link leaving the chain: to the tail, then set up there.</summary>
    public Link FeedHeadToTail()
    {
        var link = Links[0];
        Chain.MoveToEndLogic(0);
        Chain.SetupAtEnd(link);
        return link;
    }
}
