/*
 * Checks when stars appear, how a link carries one and how a collected star pays out, by stepping
 * a chain world and reading its clock. The constructor adds a GemsManager, whose timer brings
 * stars by itself; tests that need a star at once call SpawnNewStar instead. _createdAt is read
 * just before the manager is created, so the waiting times are measured from there.
 */
using Linkwork.Engine;
using Linkwork.Game.Tests.Chain;

namespace Linkwork.Game.Tests.Play;

public sealed class StarTests : IDisposable
{
    readonly ChainFixture _f = new();
    readonly GemsManager _gems;
    readonly float _createdAt;

    public StarTests()
    {
        _createdAt = _f.World.Clock.Time;
        _gems = _f.World.CreateObject(nameof(GemsManager)).AddComponent<GemsManager>();
    }

    static GameplayConfiguration Config => GameplayConfiguration.instance;
    /// <summary>
    /// Looked up anew on each use, so it is the link standing at that place now, not one remembered
    /// from earlier.
    /// </summary>
    Link FirstHidden => _f.Chain.FirstInvisibleLink;

    /// <summary>Steps until the first hidden link carries a star; the game time of that frame.</summary>
    float RunUntilStar()
    {
        Assert.True(_f.RunUntil(() => FirstHidden.HasStar, 20_000));
        return _f.World.Clock.Time;
    }

    [Fact]
    public void Stars_come_on_the_first_hidden_link_after_the_first_and_then_the_next_star_time()
    {
        // The wait may run up to a tenth over the configured time, so a range is checked and not
        // one value.
        Assert.InRange(_gems.NextStarTime - _createdAt, Config.FirstStarTime, Config.FirstStarTime * 1.1f);
        Assert.False(FirstHidden.HasStar);

        float first = RunUntilStar();
        // The extra sixtieth allows for one frame, since a star that falls due between two frames
        // is seen only at the next.
        Assert.InRange(first - _createdAt, Config.FirstStarTime, Config.FirstStarTime * 1.1f + 1f / 60f);
        var star = FirstHidden.AttachedStar!;
        Assert.Same(FirstHidden.Transform, star.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, star.Transform.LocalPosition);

        // Take it off, so the next one has room; the link at 37 is whichever stands there then.
        _f.World.Destroy(star.SceneObject);
        FirstHidden.AttachedStar = null;
        float second = RunUntilStar();
        Assert.InRange(second - first, Config.NextStarTime, Config.NextStarTime * 1.1f + 1f / 60f);
    }

    [Fact]
    public void A_link_that_already_carries_a_star_gets_no_second_one()
    {
        var link = _f.Links[5];
        _gems.SpawnNewStar(link);
        var star = link.AttachedStar;
        _gems.SpawnNewStar(link);
        Assert.Same(star, link.AttachedStar);
        // Counts the stars below the link's object, which would also find a second one that
        // AttachedStar does not point to.
        Assert.Single(link.SceneObject.GetComponentsInChildren<Star>());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Play_time_counts_the_scaled_clock(float timeScale)
    {
        var progress = _f.Manager.Progress;
        _f.Step();
        float before = progress.globalPlaytime;
        _f.World.Clock.TimeScale = timeScale;
        _f.Step(120);
        // 120 steps of a sixtieth make 2 seconds, so a scale of 0.5 must add 1 second and a scale
        // of 0 nothing.
        Assert.Equal(2f * timeScale, progress.globalPlaytime - before, 3);
    }

    [Fact]
    public void Play_time_and_the_star_timer_go_on_outside_gameplay()
    {
        // Losing takes the game out of play before the wait begins, and the state is checked again
        // once the star has come.
        _f.Manager.OnLevelLose();
        var progress = _f.Manager.Progress;
        float before = progress.globalPlaytime;
        float first = RunUntilStar();
        Assert.Equal(GameState.GameOverLose, _f.Manager.GameState);
        Assert.Equal(first - _createdAt, progress.globalPlaytime - before, 1);
    }

    [Fact]
    public void A_collected_star_flies_off_counts_one_star_after_its_flight_and_is_gone_a_second_later()
    {
        var link = _f.Links[3];
        _gems.SpawnNewStar(link);
        var star = link.AttachedStar!;
        var progress = _f.Manager.Progress;
        int stars = progress.stars;
        var routine = _f.Chain.StartRoutine(star.CollectCoroutine());

        Assert.Null(star.Transform.Parent); // left the link at once, where it stood
        Assert.Equal(Star.CollectState, star.Animator.CurrentStateName);

        // The collect animation has to run out first; the step after it lets the routine end and
        // the flight begin.
        _f.StepSeconds(star.CollectAnimTime);
        _f.Step();
        Assert.False(routine.IsRunning); // the flight goes on as the star's own routine
        Assert.True(star.Visual.ActiveSelf);
        // Stops 0.05 seconds short of the landing, when nothing may be counted yet; the 0.1
        // seconds that follow end 0.05 past it.
        _f.StepSeconds(Star.FlightTime - 0.05f);
        Assert.Equal(stars, progress.stars);

        _f.StepSeconds(0.1f);
        Assert.Equal(stars + 1, progress.stars);
        Assert.False(star.Visual.ActiveSelf);
        // The object outlives its hidden visual by LingerTime, and the total must not rise again
        // when it is destroyed.
        Assert.False(star.IsDestroyed);

        _f.StepSeconds(Star.LingerTime);
        Assert.True(star.IsDestroyed);
        Assert.Equal(stars + 1, progress.stars);
    }

    [Fact]
    public void The_snapshot_holds_the_star_total()
    {
        _f.Manager.Progress.stars = 4;
        Assert.Equal(4, (int)StateSnapshot.Build(_f.World)["stars"]!);
    }

    public void Dispose() => _f.Dispose();
}
