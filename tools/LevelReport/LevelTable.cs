/*
 * Condenses the bots' raw trial results into one row per level counter and bot, with each figure
 * reduced to its median, least and most. The table's constructor groups and sorts the trials, and
 * each row works out its spreads once, when it is built. PlannerMedianMoves then reads the
 * planner's rows back as the par figures that LevelsFile.WritePar stores.
 */
using Linkwork.Game;

namespace Linkwork.LevelReport;

/// <summary>The trials grouped by level counter and bot, with median and range of each figure.</summary>
internal sealed class LevelTable
{
    public LevelTable(List<LevelTrialResult> results, int levelCount, IReadOnlyList<LevelRules> rules)
    {
        LevelCount = levelCount;
        Rules = rules;
        // Trials come from parallel workers in no fixed order, so groups are sorted by counter,
        // then bot, and the trials within each by seed. The level index is read from one trial,
        // which relies on a counter standing for a single level.
        Rows = results
            .GroupBy(r => (r.LevelCounter, r.Style))
            .OrderBy(g => g.Key.LevelCounter).ThenBy(g => g.Key.Style)
            .Select(g => new Row(g.Key.LevelCounter, g.First().LevelIndex, g.Key.Style, g.OrderBy(r => r.Seed).ToList()))
            .ToList();
    }

    /// <summary>The bots the report plays with, in the order they are shown.</summary>
    public static readonly AutoPlayStyle[] Styles = { AutoPlayStyle.Planner, AutoPlayStyle.Greedy, AutoPlayStyle.Random };

    /// <summary>
    /// Counters below this are first plays. With 20 levels, counter 20 is the repeat, and
    /// PlannerMedianMoves drops it, since a second row for the same level index would make
    /// ToDictionary throw.
    /// </summary>
    public int LevelCount { get; }
    /// <summary>The rules of each authored level, by index.</summary>
    public IReadOnlyList<LevelRules> Rules { get; }
    public List<Row> Rows { get; }

    public IEnumerable<Row> Of(AutoPlayStyle style) => Rows.Where(r => r.Style == style);

    /// <summary>Par per level index: the planning bot's median moves on the level's first play.</summary>
    public IReadOnlyDictionary<int, int> PlannerMedianMoves() =>
        Of(AutoPlayStyle.Planner).Where(r => r.Counter < LevelCount)
            .ToDictionary(r => r.LevelIndex, r => (int)Math.Round(r.Moves.Median, MidpointRounding.AwayFromZero));

    /// <summary>One level and bot.</summary>
    internal sealed class Row
    {
        public Row(int counter, int levelIndex, AutoPlayStyle style, List<LevelTrialResult> trials)
        {
            Counter = counter;
            LevelIndex = levelIndex;
            Style = style;
            Trials = trials;
            // A count of trials, not a spread. The spreads below take in lost trials as well as
            // won ones.
            Won = trials.Count(t => t.Won);
            Moves = Spread.Of(trials.Select(t => (double)t.Moves));
            Merges = Spread.Of(trials.Select(t => (double)t.Merges));
            Cascades = Spread.Of(trials.Select(t => (double)t.Cascades));
            Combo = Spread.Of(trials.Select(t => (double)t.LongestCombo));
            Stars = Spread.Of(trials.Select(t => (double)t.Stars));
            Score = Spread.Of(trials.Select(t => (double)t.Score));
            PlaySeconds = Spread.Of(trials.Select(t => (double)t.PlaySeconds));
            WallSeconds = Spread.Of(trials.Select(t => t.WallSeconds));
            Length = Spread.Of(trials.Select(t => (double)t.Length));
        }

        public int Counter { get; }
        public int LevelIndex { get; }
        public AutoPlayStyle Style { get; }
        public List<LevelTrialResult> Trials { get; }
        public int Won { get; }
        public Spread Moves { get; }
        public Spread Merges { get; }
        public Spread Cascades { get; }
        public Spread Combo { get; }
        public Spread Stars { get; }
        public Spread Score { get; }
        public Spread PlaySeconds { get; }
        public Spread WallSeconds { get; }
        public Spread Length { get; }
    }
}

/// <summary>Median, least and most of a set of figures.</summary>
internal readonly record struct Spread(double Median, double Min, double Max)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        // With no values there is no first or last element to read, so an empty set gives zeros.
        if (v.Length == 0) return new Spread(0, 0, 0);
        // An odd count has one middle value: 3, 5, 9 gives v[1] = 5. An even count averages the
        // two around the middle: 4, 7, 9, 12 gives (v[1] + v[2]) / 2 = 8.
        double median = v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
        return new Spread(median, v[0], v[^1]);
    }
}
