using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// How a won level is rated: one to three stars from the moves used against the level's par (the
/// moves the planning autoplayer needs, <see cref="LevelSO.Par"/>). The best of each authored level
/// is kept in the progress record (<see cref="PlayerProgress.levelBests"/>); earlier versions kept
/// the rating in the preferences, under "bestRating.level1" and so on, and it is taken over from there.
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

    /// <summary>
    /// Best ratings that an earlier version of the game kept in the preferences move into the
    /// progress record, for each level it has no best of yet; true when any did.
    /// </summary>
    public static bool ImportFromPreferences(Preferences? preferences, PlayerProgress progress, int levelCount)
    {
        if (preferences is null) return false;
        bool any = false;
        for (int i = 0; i < levelCount; i++)
        {
            int rating = Math.Clamp(preferences.GetInt(Key(i)), 0, Most);
            if (rating <= 0 || progress.BestOf(i) is not null) continue;
            progress.RecordWin(i, rating, 0);
            any = true;
        }
        return any;
    }
}
