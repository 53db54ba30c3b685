namespace Linkwork.Game;

/// <summary>
/// The best play of one authored level, kept in the progress record: the most stars a win of it
/// earned and the fewest moves a win of it took (the two may come from different wins).
/// </summary>
public sealed class LevelBest
{
    /// <summary>The level's index in the level list (the level shown as 1 is index 0).</summary>
    public int index;
    /// <summary>Stars of the best rating, 0 to 3 (0 while the level has no par).</summary>
    public int bestRating;
    /// <summary>The fewest moves of a win; 0 for none recorded.</summary>
    public int bestMoves;
}
