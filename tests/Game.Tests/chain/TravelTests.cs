/*
 * Checks how links move in the scene: one link along a path, the settle after it arrives, the mass
 * travel that closes a gap in the chain, and the turning of the pulleys. Tests of a single link
 * start MoveOnPath as a routine on a hand-made straight path, while the gap tests call StartTravel
 * and watch the two routines it hands back. Nothing moves until the fixture is stepped, so a test
 * starts a routine first and then samples transforms frame by frame. Expected places come from the
 * chain's own RestPositions and RestRotations, indexed from the head.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Chain;

public class TravelTests
{
    /// <summary>
    /// A quarter turn about Y, far enough from the identity that a link which failed to turn would
    /// be noticed.
    /// </summary>
    static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    /// <summary>
    /// Runs along Z from 0 at a fixed X, so a link's Z reads directly as the distance it has
    /// covered. X still matters, because it decides which way the settle goes.
    /// </summary>
    static VorPath StraightPath(float x, float length)
    {
        var path = new VorPath();
        path.AddPointAndRotation(new Vector3(x, 0, 0), Quaternion.Identity);
        path.AddPointAndRotation(new Vector3(x, 0, length), Quarter);
        return path;
    }

    // A hidden link of the tail: nothing else moves it.
    static Link Mover(ChainFixture f) => f.Links[45];

    /// <summary>
    /// The count follows from the speeds. Six frames of speeding up cover 11/6 × (1+2+…+6) / 60 ≈
    /// 0.64 units, and the remaining 2.36 at 11/60 ≈ 0.183 a frame take 12.9, so 13 more frames: 19
    /// in all. The last step is cut short to land exactly on 3.
    /// </summary>
    [Fact]
    public void A_three_unit_path_takes_nineteen_frames_of_motion_and_ends_on_its_last_point()
    {
        using var f = new ChainFixture();
        var link = Mover(f);
        var move = f.Chain.StartRoutine(f.Chain.MoveOnPath(link, StraightPath(2f, 3f), 0));
        int frames = 0;
        var z = new List<float>();
        while (move.IsRunning && frames < 100)
        {
            f.Step();
            frames++;
            z.Add(link.Transform.Position.Z);
        }
        Assert.Equal(19, frames);
        Assert.Equal(3f, z[^1]);
        // Speeding up for a tenth of a second, then 11 units a second.
        Assert.Equal(11f / 6f / 60f, z[0], 4);
        // Indices 7 and 8 are the eighth and ninth frames, past the six of speeding up. The pair
        // at 16 and 17 stops just before the shortened final step, which shows that the link does
        // not brake.
        Assert.Equal(11f / 60f, z[8] - z[7], 4);
        Assert.Equal(11f / 60f, z[17] - z[16], 4);
    }

    [Fact]
    public void The_link_turns_as_it_goes_and_stands_in_the_end_rotation_at_the_end()
    {
        using var f = new ChainFixture();
        var link = Mover(f);
        var move = f.Chain.StartRoutine(f.Chain.MoveOnPath(link, StraightPath(2f, 10f), 0));
        while (move.IsRunning)
        {
            f.Step();
            float t = Math.Clamp(link.Transform.Position.Z / 10f, 0f, 1f);
            var expected = Quaternion.Lerp(Quaternion.Identity, Quarter, t);
            // A quaternion and its negative are the same rotation, hence the absolute value of the
            // dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(link.Transform.Rotation, expected)) > 0.99999f, $"at z {link.Transform.Position.Z}");
        }
        Assert.True(MathF.Abs(Quaternion.Dot(link.Transform.Rotation, Quarter)) > 0.99999f);
    }

    [Fact]
    public void A_path_round_a_wheel_keeps_to_the_rim_and_passes_every_place_on_the_way()
    {
        using var f = new ChainFixture();
        var path = f.Chain.Track.Path(14, 9);
        var hub = f.Chain.LeftPulley!.Transform.Position;
        // Counts down as the path meets the rest places in order, from 14 to 9. It ends at 8 only
        // if all six were met, and the check on 9 below stops it from matching anything further.
        int next = 14;
        foreach (var point in path.Points)
        {
            // The point is lifted to the hub's height first, so that only the distance in the
            // plane of the wheel counts.
            Assert.True(Vector3.Distance(point with { Y = hub.Y }, hub) > 1f - 1e-3f, $"{point} inside the rim");
            if (next >= 9 && Vector3.Distance(point, f.Chain.RestPositions[next]) < 1e-4f) next--;
        }
        Assert.Equal(8, next);
        // Longer than the straight lines between the places, as the rim is.
        float chords = 0f;
        for (int i = 14; i > 9; i--) chords += Vector3.Distance(f.Chain.RestPositions[i], f.Chain.RestPositions[i - 1]);
        // The lower bound fails a path that cuts straight from place to place, the upper one a
        // path that bulges or doubles back.
        Assert.InRange(path.Length, chords + 0.05f, chords * 1.15f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_delay_holds_the_link_for_that_many_frames(int delay)
    {
        using var f = new ChainFixture();
        var link = Mover(f);
        // The link is put on the path's start beforehand, so the check for Z = 0 also holds with a
        // delay of 0, where no frame has run yet.
        link.Transform.Position = new Vector3(2, 0, 0);
        f.Chain.StartRoutine(f.Chain.MoveOnPath(link, StraightPath(2f, 3f), delay));
        f.Step(delay);
        Assert.Equal(0f, link.Transform.Position.Z);
        f.Step();
        Assert.True(link.Transform.Position.Z > 0f);
    }

    /// <summary>
    /// The case at 0.09 shows that the middle column is recognised with some tolerance in X, not by
    /// an exact 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.2f)]
    [InlineData(0.09f, -0.2f)]
    [InlineData(2f, 0.2f)]
    [InlineData(-2f, 0.2f)]
    public void The_settle_overshoots_down_in_the_middle_column_and_up_elsewhere(float x, float offset)
    {
        using var f = new ChainFixture();
        var link = Mover(f);
        var move = f.Chain.StartRoutine(f.Chain.MoveOnPath(link, StraightPath(x, 3f), 0));
        f.RunUntil(() => !move.IsRunning, 100);
        // The settle plays on after the move routine has ended, so it is sampled separately. For a
        // path ending at Z = 3 the middle column dips to 2.8 and the others rise to 3.2, and
        // within 15 frames the link is back at 3.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 15; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, link.Transform.Position.Z);
            highest = MathF.Max(highest, link.Transform.Position.Z);
        }
        float extreme = offset < 0 ? lowest : highest;
        Assert.Equal(3f + offset, extreme, 2);
        Assert.Equal(3f, link.Transform.Position.Z, 4);
        Assert.Equal(x, link.Transform.Position.X, 4);
    }

    [Fact]
    public void The_links_behind_a_gap_travel_to_the_places_ahead_two_setting_off_per_frame()
    {
        using var f = new ChainFixture();
        const int firstIndex = 10, count = 3;
        // Copied to a list before the travel starts. Traveller k stands at place 13 + k and is
        // bound for 10 + k.
        var travellers = f.Links.Skip(firstIndex + count).ToList();
        Assert.Equal(34, travellers.Count);

        f.Chain.StartTravel(firstIndex, count, out var first, out var last);
        Assert.True(first.IsRunning);
        f.Step();
        // Front first: the first two set off in the first frame, the next two wait a frame.
        Assert.NotEqual(f.Chain.RestPositions[13], travellers[0].Transform.Position);
        Assert.NotEqual(f.Chain.RestPositions[14], travellers[1].Transform.Position);
        Assert.Equal(f.Chain.RestPositions[15], travellers[2].Transform.Position);

        Assert.True(f.RunUntil(() => !last.IsRunning, 200));
        Assert.False(first.IsRunning);
        // The last routine ends on arrival, with the settle still to play, so the exact places can
        // be compared only after this wait.
        f.StepSeconds(0.3f);
        for (int k = 0; k < travellers.Count; k++)
        {
            var expected = f.Chain.RestPositions[firstIndex + k];
            Assert.True(Vector3.Distance(expected, travellers[k].Transform.Position) < 1e-3f, $"traveller {k}");
            Assert.True(MathF.Abs(Quaternion.Dot(f.Chain.RestRotations[firstIndex + k], travellers[k].Transform.Rotation)) > 0.9999f);
        }
        // Travel moves links in the scene only; the list is the merge's business.
        Assert.Same(travellers[0], f.Links[firstIndex + count]);
    }

    [Theory]
    [InlineData(0, 5)]    // from the head: every link in sight moves up
    [InlineData(10, 3)]   // across the left wheel
    [InlineData(22, 4)]   // across the right wheel
    [InlineData(28, 3)]   // in the right column
    public void Every_link_in_sight_that_travels_passes_each_rest_place_on_its_way_in_order(int firstIndex, int count)
    {
        using var f = new ChainFixture();
        var travellers = f.Links.Skip(firstIndex + count).ToList();
        // A trail begins with the place of departure, so the first rest place checked is found at
        // the very start.
        var trails = travellers.Select(l => new List<Vector3> { l.Transform.Position }).ToList();
        f.Chain.StartTravel(firstIndex, count, out _, out var last);
        for (int frame = 0; frame < 300 && last.IsRunning; frame++)
        {
            f.Step();
            for (int k = 0; k < travellers.Count; k++) trails[k].Add(travellers[k].Transform.Position);
        }
        Assert.False(last.IsRunning);

        int checkedLinks = 0;
        for (int k = 0; k < travellers.Count; k++)
        {
            int from = firstIndex + count + k, to = firstIndex + k;
            if (from >= ChainGeometry.FirstInvisibleIndex) break; // the tail under the cover keeps no places in sight
            checkedLinks++;
            // Below any value Closest can give, so the first place passes the order check. A link
            // from 13 to 10 must then come near 13, 12, 11 and 10 at positions along the trail
            // that never go back.
            float lastReached = -1f;
            for (int place = from; place >= to; place--)
            {
                var rest = f.Chain.RestPositions[place];
                var (distance, along) = Closest(trails[k], rest);
                Assert.True(distance < 0.02f, $"link from {from} to {to} passes place {place} at {distance:F3}");
                Assert.True(along >= lastReached, $"link from {from} to {to} reaches place {place} before place {place + 1}");
                lastReached = along;
            }
        }
        Assert.True(checkedLinks > 0);
    }

    // How near the trail of frame positions comes to a point, and how far along the trail (in
    // frames, with the fraction of the frame) that nearest approach is.
    static (float Distance, float Along) Closest(List<Vector3> trail, Vector3 point)
    {
        // Whole segments are measured, not just the sampled points, because a link at full speed
        // covers about 0.18 units a frame and could step over a place. With Z at 1 in frame 4 and
        // 2 in frame 5, a point at 1.25 gives a distance of 0 and 4.25 along.
        float best = float.MaxValue, along = 0f;
        for (int i = 0; i + 1 < trail.Count; i++)
        {
            var a = trail[i];
            var ab = trail[i + 1] - a;
            // A link that waits or has arrived leaves segments of no length, which would otherwise
            // divide by zero.
            float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector3.Distance(a + t * ab, point);
            // The small margin keeps the earliest of nearly equal approaches, so standing still or
            // settling back on a place does not count as reaching it later.
            if (d < best - 1e-6f) { best = d; along = i + t; }
        }
        return (best, along);
    }

    /// <summary>
    /// A run at the very tail leaves no travellers, yet both routines are still handed back,
    /// already finished, so a caller can wait on them as usual.
    /// </summary>
    [Fact]
    public void Nothing_behind_the_run_means_no_travel()
    {
        using var f = new ChainFixture();
        f.Chain.StartTravel(f.Links.Count - 3, 3, out var first, out var last);
        Assert.False(first.IsRunning);
        Assert.False(last.IsRunning);
    }

    /// <summary>
    /// The cases sit on both sides of each limit: the left pulley turns for gaps starting up to 11,
    /// the right one up to 24. A gap at 12 therefore turns the right pulley alone, and from 25 on
    /// neither turns.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(11, true, true)]
    [InlineData(12, false, true)]
    [InlineData(20, false, true)]
    [InlineData(24, false, true)]
    [InlineData(25, false, false)]
    [InlineData(26, false, false)]
    [InlineData(36, false, false)]
    public void A_gap_turns_the_pulleys_the_chain_is_pulled_over(int firstIndex, bool left, bool right)
    {
        using var f = new ChainFixture();
        f.Chain.SetPulleysRotating(firstIndex, true);
        Assert.Equal(left, f.Chain.LeftPulley!.IsRotating);
        Assert.Equal(right, f.Chain.RightPulley!.IsRotating);
        // The flag alone would not prove motion, so the right pulley's rotation is compared across
        // three frames, and it must stay unchanged where the pulley is not meant to turn.
        var before = f.Chain.RightPulley.Transform.LocalRotation;
        f.Step(3);
        Assert.Equal(right, before != f.Chain.RightPulley.Transform.LocalRotation);
        f.Chain.SetPulleysRotating(firstIndex, false);
        Assert.False(f.Chain.LeftPulley.IsRotating);
        Assert.False(f.Chain.RightPulley.IsRotating);
    }
}
