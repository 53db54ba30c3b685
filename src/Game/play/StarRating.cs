using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// How a won level is rated: one to three stars from the moves used against the level's par (the
/// moves the planning autoplayer needs, <see cref="LevelSO.Par"/>). The best rating of each authored
/// level is kept in the preferences, under "bestRating.level1" and so on.
/// </summary>
public static class StarRating
{
    public const int Most = 3;
    public const string KeyPrefix = "bestRating.level";

    /// <summary>
    /// Three stars at or under par, two up to one and a half times par, one beyond; none (0) for a
    /// level without a par.
    /// </summary>
    public static int For(int moves, int par)
    {
        if (par <= 0) return 0;
        if (moves <= par) return 3;
        return 2 * moves <= 3 * par ? 2 : 1;
    }

    public static string Key(int levelIndex) => KeyPrefix + (levelIndex + 1);

    /// <summary>The best rating recorded for the authored level at <paramref name="levelIndex"/>, 0 when none.</summary>
    public static int Best(World world, int levelIndex)
    {
        var prefs = world.Services.Get<Preferences>();
        return prefs is null || levelIndex < 0 ? 0 : Math.Clamp(prefs.GetInt(Key(levelIndex)), 0, Most);
    }

    /// <summary>Keeps <paramref name="rating"/> when it beats the best on record; the best afterwards.</summary>
    public static int Record(World world, int levelIndex, int rating)
    {
        int best = Best(world, levelIndex);
        var prefs = world.Services.Get<Preferences>();
        if (prefs is null || levelIndex < 0 || rating <= best) return best;
        prefs.SetInt(Key(levelIndex), Math.Min(rating, Most));
        return rating;
    }
}
