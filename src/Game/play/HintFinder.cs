namespace Linkwork.Game;

/// <summary>
/// Picks the swap the hint shows: the first swap (by the chain index of the link selected first,
/// then of its partner) that makes a merge; when none does, the first that makes a run of two. Only
/// links in sight that the input would take count (the swaps <see cref="SwapAdvisor"/> lists). It
/// draws no random number, so showing a hint never changes the game.
/// </summary>
public static class HintFinder
{
    /// <summary>The swap to show: the link to select and the partner to swap it with.</summary>
    public readonly record struct Hint(Link Link, Link Partner, bool Merges);

    public static Hint? Find(ChainManager chain)
    {
        // The swaps the input would take, as the bot weighs them: the same list and the same run test.
        var advisor = new SwapAdvisor();
        advisor.Load(chain);
        var links = chain.Links;
        Hint? runOfTwo = null;
        foreach (var swap in advisor.Swaps)
        {
            Link link = links[swap.First], partner = links[swap.Second];
            if (link.Color == Link.SpecialColor || partner.Color == Link.SpecialColor) continue;
            if (chain.WillMergeWithSwappedColors(link, partner)) return new Hint(link, partner, Merges: true);
            if (runOfTwo is null && advisor.MakesRunOfTwo(swap)) runOfTwo = new Hint(link, partner, Merges: false);
        }
        return runOfTwo;
    }
}
