/*
 * Checks that a generator can be copied in the middle of its sequence, that whole numbers are
 * spread evenly and that a seed fixes the draws.
 */
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Core;

/// <summary>The world's random source: seeded, uniform, and copyable so a look-ahead can draw what is to come.</summary>
public sealed class GameRandomTests
{
    [Fact]
    public void A_copy_draws_what_the_original_draws_next_and_leaves_it_where_it_was()
    {
        var original = new GameRandom(42);
        // Moves the generator off its starting point, so a copy that merely reseeded would be
        // caught.
        for (int i = 0; i < 5; i++) original.Range(0, 4);
        var copy = new GameRandom(original);
        Assert.True(copy.SameStateAs(original));

        var ahead = Enumerable.Range(0, 50).Select(_ => copy.Range(0, 5)).ToList();
        Assert.False(copy.SameStateAs(original));
        // The original still yields the same 50 numbers, so drawing ahead on the copy did not
        // advance it.
        Assert.Equal(ahead, Enumerable.Range(0, 50).Select(_ => original.Range(0, 5)).ToList());

        var restored = new GameRandom(7);
        restored.CopyFrom(original);
        Assert.Equal(original.Range(0f, 1f), restored.Range(0f, 1f));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Whole_numbers_fall_evenly_over_the_range(int count)
    {
        var random = new GameRandom(1);
        var seen = new int[count];
        const int draws = 60_000;
        for (int i = 0; i < draws; i++) seen[random.Range(0, count)]++;
        // For a count of 3 the expected share is 20000, so 19000 to 21000 passes. The fixed seed
        // makes the outcome the same on every run.
        foreach (int n in seen) Assert.InRange(n, draws / count * 0.95, draws / count * 1.05);
        Assert.Equal(-3, random.Range(-3, -3)); // an empty range gives its start
        // The upper bound is excluded, so -3 is the only possible result.
        Assert.InRange(random.Range(-3, -2), -3, -3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_others()
    {
        static List<int> Draws(int seed)
        {
            var r = new GameRandom(seed);
            return Enumerable.Range(0, 20).Select(_ => r.Range(0, 1000)).ToList();
        }
        Assert.Equal(Draws(5), Draws(5));
        Assert.NotEqual(Draws(5), Draws(6));
    }
}
