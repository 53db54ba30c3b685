using System.Numerics;
using static Linkwork.Game.Tests.Chain.ChainPlayFixture;

namespace Linkwork.Game.Tests.Chain;

/// <summary>
/// The chain stays a chain in every frame of the travel that closes a gap: neighbours keep about
/// their pitch, a link passing a wheel keeps its centre on the rim (within a tenth of the pitch:
/// it neither cuts inside nor hangs out below), and every link lies along the line it runs on.
/// Each case is a real merge, sampled frame by frame from the scan to well after the tail set-up.
/// </summary>
public class TravelShapeTests
{
    const float Pitch = ChainSceneLayout.RowSpacing;

    public static TheoryData<string, int, int> Merges => new()
    {
        { "at the head", 0, 3 },
        { "at the head", 0, 4 },
        { "at the head", 0, 5 },
        { "in the left column", 4, 3 },
        { "in the middle column", 16, 3 },
        { "in the right column", 28, 3 },
        { "across the left wheel", 10, 3 },
        { "across the left wheel", 9, 4 },
        { "across the left wheel", 8, 5 },
        { "across the right wheel", 23, 3 },
        { "across the right wheel", 22, 4 },
        { "across the right wheel", 22, 5 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Every_frame_of_the_travel_shows_one_unbroken_chain(string where, int firstIndex, int count) =>
        AssertUnbrokenTravel($"{where}, {count} links from {firstIndex}", firstIndex, count);

    public static TheoryData<int, int, int, int> WheelCrossingsAtWindowSizes => new()
    {
        { 540, 960, 4, 3 },
        { 1080, 1920, 4, 3 },
        { 1080, 1920, 16, 3 },
        { 1920, 1080, 4, 3 },
        { 1920, 1080, 16, 3 },
        { 1200, 400, 4, 3 },
        { 360, 640, 16, 3 },
    };

    [Theory]
    [MemberData(nameof(WheelCrossingsAtWindowSizes))]
    public void Links_ride_both_wheels_rims_at_every_window_size(int width, int height, int firstIndex, int count) =>
        AssertUnbrokenTravel($"{width} × {height}, {count} links from {firstIndex}", firstIndex, count, width, height);

    static void AssertUnbrokenTravel(string where, int firstIndex, int count, int width = 540, int height = 960)
    {
        using var p = new ChainPlayFixture();
        p.World.Screen.Resize(width, height);
        p.Step();
        p.Paint();
        p.PaintAt(Red, Enumerable.Range(firstIndex, count).ToArray());
        var chain = p.Chain;
        var wheels = new[] { chain.LeftPulley!.Transform.Position, chain.RightPulley!.Transform.Position };
        var rims = new[] { chain.Track.RimRadius(0), chain.Track.RimRadius(1) };
        var last = p.Links.Select(l => l.Transform.Position).ToArray();
        var failures = new List<string>();
        int travelled = 0, passedWheels = 0;

        chain.QueueMergeScan();
        for (int frame = 0; frame < 200; frame++)
        {
            p.Step();
            var links = p.Links;
            for (int i = 0; i < links.Count; i++)
            {
                var link = links[i];
                if (!Shown(link)) continue;
                var at = link.Transform.Position;

                var step = at - last[Original(p, link)];
                for (int w = 0; w < wheels.Length; w++)
                {
                    float d = Flat(at - wheels[w]).Length();
                    if (d < rims[w] - 0.1f * Pitch) failures.Add($"frame {frame}: link at {i} stands {d:F2} from wheel {w}'s hub");
                    // Passing the wheel: beyond the columns' ends on the wheel's side, on its way round.
                    bool beyond = (w == 0 ? at.Z < wheels[w].Z : at.Z > wheels[w].Z) && MathF.Abs(at.X - wheels[w].X) < rims[w] + 0.1f * Pitch;
                    if (beyond && step.Length() > 1e-4f) passedWheels++;
                    if (beyond && step.Length() > 1e-4f && MathF.Abs(d - rims[w]) > 0.1f * Pitch)
                        failures.Add($"frame {frame}: link at {i} passes wheel {w} {d:F2} from its hub, off the rim of {rims[w]:F2}");
                }

                if (step.Length() > 1e-4f)
                {
                    travelled++;
                    var axis = Vector3.Transform(Vector3.UnitZ, link.Transform.Rotation);
                    float cos = MathF.Abs(Vector3.Dot(Vector3.Normalize(axis), Vector3.Normalize(step)));
                    if (cos < MathF.Cos(30f * MathF.PI / 180f))
                        failures.Add($"frame {frame}: link at {i} lies {MathF.Acos(cos) * 180f / MathF.PI:F0}° off its way");
                }

                if (i + 1 < links.Count && Shown(links[i + 1]) && (InSight(at) || InSight(links[i + 1].Transform.Position)))
                {
                    var next = links[i + 1];
                    bool restA = AtRest(chain, link), restB = AtRest(chain, next);
                    if (restA == restB)
                    {
                        float gap = Vector3.Distance(at, next.Transform.Position) / Pitch;
                        if (gap < 0.6f || gap > 1.3f)
                            failures.Add($"frame {frame}: links at {i} and {i + 1} ({(restA ? "at rest" : "travelling")}) stand {gap:F2} pitches apart");
                    }
                }
            }
            foreach (var link in links) last[Original(p, link)] = link.Transform.Position;
        }

        Assert.Equal(new[] { count }, p.MergesDone);
        Assert.True(travelled > 100, $"{where}: hardly anything moved");
        // Behind a gap before the right column the chain runs over a wheel.
        if (firstIndex < ChainSceneLayout.RightColumnStart) Assert.True(passedWheels > 10, $"{where}: hardly a link passed a wheel");
        Assert.True(failures.Count == 0, $"{where}:\n" + string.Join("\n", failures.Take(12)));
    }


    // Each link keeps one slot in the frame-to-frame record, whatever the list does meanwhile.
    static int Original(ChainPlayFixture p, Link link) => int.Parse(link.Name[4..]);

    static bool Shown(Link link) => link.SceneObject.ActiveSelf && link.Renderers[0].SceneObject.ActiveSelf;

    static bool InSight(Vector3 at) => at.X < 1.9f || at.Z > ChainSceneDressing.CoverTopZ;

    static bool AtRest(ChainManager chain, Link link)
    {
        var at = link.Transform.Position;
        for (int i = 0; i < chain.RestPositions.Count; i++)
            if (Vector3.Distance(chain.RestPositions[i], at) < 1e-3f) return true;
        return false;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
