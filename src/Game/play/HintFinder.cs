namespace Linkwork.Game;

/// <summary>
/// Picks the swap the hint shows: the first swap (by the chain index of the link selected first,
/// then the partners in the order the input offers them) that makes a merge; when none does, the
/// first that makes a run of two. Only links in sight that the input would take count. It draws
/// no random number, so showing a hint never changes the game.
/// </summary>
public static class HintFinder
{
    /// <summary>The swap to show: the link to select and the partner to swap it with.</summary>
    public readonly record struct Hint(Link Link, Link Partner, bool Merges);

    public static Hint? Find(ChainManager chain)
    {
        var links = chain.Links;
        int sight = Math.Min(links.Count, ChainGeometry.FirstInvisibleIndex);
        Hint? runOfTwo = null;
        for (int i = 0; i < sight; i++)
        {
            var link = links[i];
            if (!Tappable(link)) continue;
            foreach (var partner in chain.GetAllAvailableLinks(link))
            {
                int j = links.IndexOf(partner);
                if (j >= sight || !Tappable(partner)) continue;
                if (chain.WillMergeWithSwappedColors(link, partner)) return new Hint(link, partner, Merges: true);
                if (runOfTwo is null && MakesRunOfTwo(chain, i, j)) runOfTwo = new Hint(link, partner, Merges: false);
            }
        }
        return runOfTwo;
    }

    static bool Tappable(Link link) => !link.HasGem && link.SceneObject.ActiveSelf && link.Color != Link.SpecialColor;

    // After trading colours, either place has a chain neighbour (other than the partner) of its new colour.
    static bool MakesRunOfTwo(ChainManager chain, int a, int b) =>
        HasNeighbour(chain, a, chain.Links[b].Color, b) || HasNeighbour(chain, b, chain.Links[a].Color, a);

    static bool HasNeighbour(ChainManager chain, int index, int color, int partner)
    {
        var links = chain.Links;
        if (index > 0 && index - 1 != partner && links[index - 1].Color == color) return true;
        return index + 1 < links.Count && index + 1 != partner && links[index + 1].Color == color;
    }
}
