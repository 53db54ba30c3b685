using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

/// <summary>The rating of a won level: moves used against the level's par, and the best kept per level.</summary>
public sealed class StarRatingTests
{
    [Theory]
    [InlineData(1, 10, 3)]
    [InlineData(10, 10, 3)]   // at par
    [InlineData(11, 10, 2)]
    [InlineData(15, 10, 2)]   // one and a half times par
    [InlineData(16, 10, 1)]
    [InlineData(40, 10, 1)]
    [InlineData(7, 5, 2)]     // 7 ≤ 7.5
    [InlineData(8, 5, 1)]
    [InlineData(3, 0, 0)]     // a level without a par is not rated
    public void Moves_against_par_give_one_to_three_stars(int moves, int par, int stars) =>
        Assert.Equal(stars, StarRating.For(moves, par));

    [Fact]
    public void The_best_rating_of_each_level_is_kept_in_the_preferences_and_a_worse_one_leaves_it()
    {
        using var game = new TestGame();
        var world = game.World;
        Assert.Equal(0, StarRating.Best(world, 4));
        Assert.Equal(2, StarRating.Record(world, 4, 2));
        Assert.Equal(2, StarRating.Record(world, 4, 1));
        Assert.Equal(3, StarRating.Record(world, 4, 3));
        Assert.Equal(0, StarRating.Best(world, 5));

        // Read back by a new run from the file.
        var again = new Preferences(game.Storage);
        Assert.Equal(3, again.GetInt(StarRating.Key(4)));
        Assert.Contains("\"bestRating.level5\":3", File.ReadAllText(Path.Combine(game.DataFolder, Preferences.FileName)));
    }
}
