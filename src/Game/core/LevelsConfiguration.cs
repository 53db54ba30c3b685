namespace Linkwork.Game;

/// <summary>The levels in play order and where play resumes after the last one.</summary>
public sealed partial class LevelsConfiguration : Configuration
{
    public LevelSO[] AllLevels = Array.Empty<LevelSO>();
    /// <summary>Index in AllLevels at which play resumes after the last level.</summary>
    public int LevelRepeatStartIndex;

    public static LevelsConfiguration instance
    {
        get => Instance<LevelsConfiguration>();
        set => SetInstance(value);
    }

    /// <summary>
    /// The level played at counter <paramref name="levelProgress"/>: the levels once in order, then
    /// the stretch from LevelRepeatStartIndex to the last level over and over.
    /// </summary>
    public LevelSO GetReapitingLevel(int levelProgress) => AllLevels[LevelIndex(levelProgress)];

    /// <summary>The index into AllLevels of the level played at counter <paramref name="levelProgress"/>.</summary>
    public int LevelIndex(int levelProgress)
    {
        int count = CheckedCount();
        if (levelProgress < count) return levelProgress % count;
        int start = LevelRepeatStartIndex;
        return start + (levelProgress - start) % (count - start);
    }

    /// <summary>How many passes through the repeating stretch have been completed at this counter.</summary>
    public int GetLoopingIndex(int levelProgress)
    {
        int count = CheckedCount();
        if (levelProgress < count) return 0;
        int start = LevelRepeatStartIndex;
        return (levelProgress - start) / (count - start);
    }

    int CheckedCount()
    {
        int count = AllLevels?.Length ?? 0;
        if (count == 0 || LevelRepeatStartIndex < 0 || LevelRepeatStartIndex >= count)
            throw new InvalidOperationException(
                $"The level list needs at least one level and a repeat start index inside it; it has {count} levels and LevelRepeatStartIndex {LevelRepeatStartIndex}.");
        return count;
    }
}
