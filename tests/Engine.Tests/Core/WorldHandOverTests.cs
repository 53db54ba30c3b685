/*
 * Checks who may touch a world's services while a worker thread builds on it. WorldHandOver.Start
 * gives the world to a callback, and look-ups by the starting thread throw until Take or Dispose
 * gives the world back. Take returns the callback's result or throws its failure, while Dispose
 * gives the world back and drops that failure.
 */
namespace Linkwork.Engine.Tests.Core;

public class WorldHandOverTests
{
    sealed class Made : IWorldService<Made>
    {
        public static Made Create(World world) => new();
    }

    [Fact]
    public void While_a_worker_builds_the_world_only_it_reads_the_services_and_the_taker_reads_them_after()
    {
        var world = new World(1);
        world.Services.Set("before");
        // Using variables are disposed in reverse order, so the hand-over goes before the two
        // events its callback uses.
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();

        using var building = WorldHandOver.Start(world, () =>
        {
            started.Set();
            release.Wait();
            world.Services.Set(42.ToString());
            return world.Services.GetOrAdd<Made>();
        });
        // Wait until the callback is running, so that the refusals below are seen in mid-build.
        started.Wait();
        // Mid-build, every kind of look-up from the host's thread is refused, not raced.
        Assert.Throws<InvalidOperationException>(() => world.Services.Get<string>());
        Assert.Throws<InvalidOperationException>(() => world.Services.GetOrAdd<Made>());
        Assert.Throws<InvalidOperationException>(() => world.Services.Set("meanwhile"));
        release.Set();

        var made = building.Take();
        Assert.Same(made, world.Services.GetOrAdd<Made>());
        Assert.Equal("42", world.Services.Get<string>());
    }

    [Fact]
    public void A_build_that_fails_hands_the_world_back_and_its_failure_reaches_the_taker()
    {
        var world = new World(1);
        var building = WorldHandOver.Start<int>(world, () => throw new FormatException("broken content"));

        // Assert.Throws accepts the exact type alone, so the callback's exception must arrive
        // unwrapped.
        Assert.Equal("broken content", Assert.Throws<FormatException>(() => building.Take()).Message);
        world.Services.Set("after");
        Assert.Equal("after", world.Services.Get<string>());
    }

    [Fact]
    public void A_host_that_fails_before_taking_the_world_back_gets_it_back_when_the_hand_over_is_disposed()
    {
        var world = new World(1);
        using var release = new ManualResetEventSlim();
        var building = WorldHandOver.Start<int>(world, () =>
        {
            release.Wait();
            throw new FormatException("dropped: the host's own failure is the one that counts");
        });
        Assert.Throws<InvalidOperationException>(() => world.Services.Get<string>());
        // Release the worker before disposing, or its callback would still be blocked.
        release.Set();

        building.Dispose();
        // Null instead of an exception shows two things: the world is back, and an unset service
        // reads as null.
        Assert.Null(world.Services.Get<string>());
    }
}
