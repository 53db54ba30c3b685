namespace Linkwork.Game;

/// <summary>
/// The rules of the level being played, each the level's own value or the gameplay configuration's:
/// how many colours the chain draws from, whether a swap must merge to be offered, and the stars' timing.
/// </summary>
/// <param name="FirstStarTime">Seconds from the level's start to its first star; null when the level keeps the running timer.</param>
public readonly record struct LevelRules(int ColorsCount, bool NeedsMergeToMove, float? FirstStarTime, float NextStarTime)
{
    /// <summary>The rules of the current level, or the global ones before any level is loaded.</summary>
    public static LevelRules Current
    {
        get
        {
            var gameplay = GameplayConfiguration.instance;
            var level = GameManager.InScene ? GameManager.instance.CurrentLevel : null;
            return level is null ? Global(gameplay) : level.Rules(gameplay);
        }
    }

    /// <summary>The gameplay configuration's own values, for no level in particular.</summary>
    public static LevelRules Global(GameplayConfiguration gameplay) =>
        new(gameplay.ColorsCount, gameplay.NeedsMergeToMove, null, gameplay.NextStarTime);
}
