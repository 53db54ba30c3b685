namespace Linkwork.Game;

public sealed partial class ChainManager
{
    /// <summary>
    /// A run of links to merge, named by its first link (the one nearest the head) and its length.
    /// The empty merge (no first link, no links) means there is nothing to merge.
    /// </summary>
    public readonly struct Merge
    {
        public readonly Link? First;
        public readonly int LinksCount;

        public Merge(Link? first, int linksCount)
        {
            First = first;
            LinksCount = linksCount;
        }

        public bool IsEmpty => First is null || LinksCount == 0;

        public override string ToString() => IsEmpty ? "no merge" : $"{LinksCount} from {First!.SceneObject.Name}";
    }
}
