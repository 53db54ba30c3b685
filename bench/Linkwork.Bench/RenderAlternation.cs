using System.Diagnostics;
using Raylib_cs;

namespace Linkwork.Bench;

/// <summary>
/// The game render benchmark's frame, measured by turns: an engine frame, then the bare copy's frame,
/// a few hundred times over, so that whatever else the machine is doing falls on both alike. Prints
/// each side's median and their ratio per window size. Run:
/// <c>xvfb-run -s "-screen 0 1920x1920x24" dotnet run -c Release --project bench/Linkwork.Bench -- alternate [540x960 1080x1920 1920x1080]</c>
/// </summary>
public static class RenderAlternation
{
    public const int Rounds = 300;

    public static int Run(string[] args)
    {
        var sizes = args.Length > 1 ? args[1..] : ["540x960", "1080x1920", "1920x1080"];
        Console.WriteLine($"A merge frame, engine and bare copy by turns, median of {Rounds} each:");
        foreach (var size in sizes)
        {
            var bench = new GameRenderBench { Size = size };
            bench.Setup();
            var engine = new List<double>(Rounds);
            var bare = new List<double>(Rounds);
            for (int i = 0; i < 30; i++) { bench.EngineFrame(); bench.BareRaylibFrame(); }
            for (int i = 0; i < Rounds; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                bench.EngineFrame();
                long t1 = Stopwatch.GetTimestamp();
                bench.BareRaylibFrame();
                long t2 = Stopwatch.GetTimestamp();
                engine.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                bare.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            }
            bench.Cleanup();
            double e = PublishedBuilds.Median(engine), b = PublishedBuilds.Median(bare);
            Console.WriteLine(FormattableString.Invariant($"  {size,-10} engine {e,6:F2} ms   bare {b,6:F2} ms   ratio {e / b:F2}"));
        }
        return 0;
    }
}
