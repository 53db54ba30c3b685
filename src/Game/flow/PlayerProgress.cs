using System.Text.Json.Serialization;

namespace Linkwork.Game;

/// <summary>
/// The player's record that outlives a run. The fields are stored in the save file in this
/// order, under these names; do not reorder or rename them.
/// </summary>
public sealed class PlayerProgress : IPlayableRecord
{
    /// <summary>Level counter: the zero-based count of levels won.</summary>
    public int Level;
    public int globalLevelDoneCount;
    public bool tutorialDone;
    /// <summary>The star currency.</summary>
    public int stars;
    /// <summary>The running score, carried across levels.</summary>
    public int score;
    /// <summary>Unlocked gem types, each once, in order of unlocking.</summary>
    public List<int> unlockedGems = new();
    [DefaultWhenUnreadable] public bool musicOn = true;
    [DefaultWhenUnreadable] public bool sfxOn = true;
    [DefaultWhenUnreadable] public bool hapticOn = true;
    /// <summary>Total play time in seconds.</summary>
    public float globalPlaytime;
    /// <summary>Local time of the last pause or quit, in minutes since 0001-01-01 00:00.</summary>
    [DefaultWhenUnreadable] public double appQuitTime;
    /// <summary>appQuitTime as a date; recomputed after every read.</summary>
    [DefaultWhenUnreadable] public DateTime appQuitDateTime = DateTime.MinValue;
    // Kept for the record's shape; no rule of play reads these two.
    [DefaultWhenUnreadable] public int finishedTutorials;
    [DefaultWhenUnreadable] public bool antiResurection;
    /// <summary>The best play of each authored level won, in the order first won (older saves have none).</summary>
    [DefaultWhenUnreadable] public List<LevelBest> levelBests = new();

    /// <summary>The level number shown to the player.</summary>
    [JsonIgnore] public int GUILevel => Saturating.Add(Level, 1);

    [JsonIgnore] public int NextGUILevel => Saturating.Add(Level, 2);

    public void FillData() => appQuitDateTime = DateTime.MinValue.AddMinutes(appQuitTime);

    /// <summary>A level is won: the level counter and the count of levels done rise by one, stopping at the top of their range.</summary>
    public void CountLevelWon()
    {
        Level = Saturating.Add(Level, 1);
        globalLevelDoneCount = Saturating.Add(globalLevelDoneCount, 1);
    }

    /// <summary>Adds stars; the count stops at the top of its range instead of wrapping round.</summary>
    public void AddCurrency(int newCoins) => stars = Saturating.Add(stars, newCoins);

    public void SpendCurrency(int c) => stars = Math.Max(0, stars - c);

    public void UnlockGem(int index)
    {
        if (!unlockedGems.Contains(index)) unlockedGems.Add(index);
    }

    /// <summary>A copy to play on that shares nothing with this record.</summary>
    public PlayerProgress Copy()
    {
        var copy = (PlayerProgress)MemberwiseClone();
        copy.unlockedGems = new List<int>(unlockedGems);
        copy.levelBests = levelBests.Select(b => new LevelBest { index = b.index, bestRating = b.bestRating, bestMoves = b.bestMoves }).ToList();
        return copy;
    }

    /// <summary>The best on record for the authored level at <paramref name="index"/>, null before its first win.</summary>
    public LevelBest? BestOf(int index)
    {
        if (levelBests is null) return null;
        foreach (var best in levelBests)
            if (best.index == index) return best;
        return null;
    }

    /// <summary>The best rating won at the level, 0 before its first win.</summary>
    public int BestRating(int index) => BestOf(index)?.bestRating ?? 0;

    /// <summary>The fewest moves a win of the level took, 0 before its first win.</summary>
    public int BestMoves(int index) => BestOf(index)?.bestMoves ?? 0;

    /// <summary>
    /// A win of the authored level at <paramref name="index"/> in <paramref name="moves"/> moves,
    /// rated <paramref name="rating"/>: its best rating and its fewest moves are raised where this
    /// win beats them. True when the rating is a new best (a first win with a rating is one).
    /// </summary>
    public bool RecordWin(int index, int rating, int moves)
    {
        if (index < 0) return false;
        levelBests ??= new List<LevelBest>();
        var best = BestOf(index);
        if (best is null)
        {
            levelBests.Add(new LevelBest { index = index, bestRating = rating, bestMoves = moves });
            return rating > 0;
        }
        if (moves > 0 && (best.bestMoves <= 0 || moves < best.bestMoves)) best.bestMoves = moves;
        if (rating <= best.bestRating) return false;
        best.bestRating = rating;
        return true;
    }

    public bool IsPlayable(out string reason)
    {
        reason = "";
        if (Level < 0) reason = $"Level is {Level}";
        else if (globalLevelDoneCount < 0) reason = $"globalLevelDoneCount is {globalLevelDoneCount}";
        else if (stars < 0) reason = $"stars is {stars}";
        else if (score < 0) reason = $"score is {score}";
        else if (unlockedGems is null) reason = "unlockedGems is missing";
        else if (unlockedGems.Exists(g => g < 0)) reason = "unlockedGems holds a negative gem type";
        else if (!float.IsFinite(globalPlaytime) || globalPlaytime < 0) reason = $"globalPlaytime is {globalPlaytime}";
        else if (!double.IsFinite(appQuitTime) || appQuitTime < 0 || !ConvertsToDate(appQuitTime)) reason = $"appQuitTime is {appQuitTime}";
        return reason.Length == 0;
    }

    public void MendReplaceableValues(ICollection<string> mended)
    {
        if (!double.IsFinite(appQuitTime) || appQuitTime < 0 || !ConvertsToDate(appQuitTime))
        {
            appQuitTime = 0;
            mended.Add("appQuitTime");
        }
        if (levelBests is null || levelBests.Exists(b => b is null || b.index < 0))
        {
            levelBests = levelBests?.Where(b => b is not null && b.index >= 0).ToList() ?? new List<LevelBest>();
            mended.Add("levelBests");
        }
        if (unlockedGems is not null && unlockedGems.Count != unlockedGems.Distinct().Count())
        {
            unlockedGems = unlockedGems.Distinct().ToList(); // the first unlocking of each stays in its place
            mended.Add("unlockedGems (a gem listed more than once)");
        }
    }

    /// <summary>Whether 0001-01-01 plus <paramref name="minutes"/> is a date (the quit date is recomputed from it after every read).</summary>
    static bool ConvertsToDate(double minutes)
    {
        try
        {
            DateTime.MinValue.AddMinutes(minutes);
            return true;
        }
        catch (ArgumentOutOfRangeException) { return false; }
    }
}
