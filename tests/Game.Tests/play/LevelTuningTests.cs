namespace Linkwork.Game.Tests.Play;

/// <summary>
/// The authored levels as the three bots play them, on seeds 1 to 3 each: the planner wins every
/// level, a better plan is rewarded (from level 3 on the planner needs at most 0.85 of greedy's
/// moves), the choice matters (random needs at least 1.8 times the planner's) and a beginner
/// finishes (every random trial won within 4 times the planner's moves). Par is the planner's
/// median as the level report measured it, and greedy play mostly earns two stars.
/// </summary>
public sealed class LevelTuningTests : IClassFixture<LevelTuningTests.Trials>
{
    /// <summary>Every authored level played once by each bot on each seed, all side by side.</summary>
    public sealed class Trials
    {
        public static readonly int[] Seeds = { 1, 2, 3 };

        public Trials()
        {
            var jobs = (from style in new[] { AutoPlayStyle.Planner, AutoPlayStyle.Greedy, AutoPlayStyle.Random }
                        from counter in Enumerable.Range(0, LevelCount)
                        from seed in Seeds
                        select (counter, style, seed)).ToList();
            var results = new LevelTrialResult[jobs.Count];
            Parallel.For(0, jobs.Count, i => results[i] = LevelTrial.Play(jobs[i].counter, jobs[i].style, jobs[i].seed));
            Results = results;
        }

        public IReadOnlyList<LevelTrialResult> Results { get; }

        public IEnumerable<LevelTrialResult> Of(int counter, AutoPlayStyle style) =>
            Results.Where(r => r.LevelCounter == counter && r.Style == style);

        public double MedianMoves(int counter, AutoPlayStyle style)
        {
            var moves = Of(counter, style).Select(r => r.Moves).Order().ToArray();
            return moves.Length % 2 == 1 ? moves[moves.Length / 2] : (moves[moves.Length / 2 - 1] + moves[moves.Length / 2]) / 2.0;
        }
    }

    readonly Trials _trials;

    public LevelTuningTests(Trials trials) => _trials = trials;

    static LevelsConfiguration Levels()
    {
        using var game = new TestGame();
        return LevelsConfiguration.instance;
    }

    static int LevelCount => Levels().AllLevels.Length;

    public static TheoryData<int> FromTheThirdLevel()
    {
        var data = new TheoryData<int>();
        for (int counter = 2; counter < LevelCount; counter++) data.Add(counter);
        return data;
    }

    [Fact]
    public void The_planner_plays_every_authored_level_to_its_end_with_every_tap_taken()
    {
        foreach (var r in _trials.Results.Where(r => r.Style == AutoPlayStyle.Planner))
        {
            Assert.True(r.Won, $"level {r.LevelCounter + 1}, seed {r.Seed}: not won after {r.Moves} moves");
            Assert.Equal(0, r.RefusedTaps);
        }
    }

    [Theory]
    [MemberData(nameof(FromTheThirdLevel))]
    public void A_better_plan_is_rewarded_the_choice_matters_and_a_beginner_still_finishes(int counter)
    {
        double planner = _trials.MedianMoves(counter, AutoPlayStyle.Planner);
        double greedy = _trials.MedianMoves(counter, AutoPlayStyle.Greedy);
        double random = _trials.MedianMoves(counter, AutoPlayStyle.Random);
        Assert.True(planner <= 0.85 * greedy, $"planner {planner} against greedy {greedy}");
        Assert.True(random >= 1.8 * planner, $"random {random} against planner {planner}");
        foreach (var r in _trials.Of(counter, AutoPlayStyle.Random))
        {
            Assert.True(r.Won, $"seed {r.Seed}: random did not win");
            Assert.True(r.Moves <= 4 * planner, $"seed {r.Seed}: random took {r.Moves} moves, the planner {planner}");
        }
    }

    [Fact]
    public void Par_is_the_planner_s_median_and_greedy_play_mostly_earns_two_stars()
    {
        var levels = Levels();
        int twoStars = 0, rated = 0;
        for (int counter = 0; counter < levels.AllLevels.Length; counter++)
        {
            int par = levels.AllLevels[counter].Par;
            double planner = _trials.MedianMoves(counter, AutoPlayStyle.Planner);
            // Measured on more seeds by the report, so within a move or two of these three.
            Assert.InRange(par, planner * 0.9 - 1, planner * 1.1 + 1);
            Assert.Equal(3, StarRating.For((int)Math.Round(planner), (int)Math.Round(planner)));
            if (counter < 2) continue;
            rated++;
            if (StarRating.For((int)Math.Round(_trials.MedianMoves(counter, AutoPlayStyle.Greedy)), par) == 2) twoStars++;
        }
        Assert.True(twoStars * 4 >= rated * 3, $"greedy earns two stars on {twoStars} of {rated} levels");
    }
}
