using BenchmarkDotNet.Attributes;
using Linkwork.Engine.Raylib;

namespace Linkwork.Bench;

/// <summary>
/// A drawing benchmark's two sides: a frame through the engine's window host, and the bare raylib
/// copy of that frame (<see cref="BareFrame"/>) as the baseline. Subclasses set both up.
/// </summary>
[MedianColumn]
public abstract class EngineAgainstBare
{
    protected RaylibHost Host = null!;
    protected BareFrame Bare = null!;

    [Benchmark(Description = "engine window frame")]
    public void EngineFrame()
    {
        int code = 0;
        Host.Frame(ref code);
    }

    [Benchmark(Baseline = true, Description = "bare raylib frame")]
    public void BareRaylibFrame() => Bare.Draw();

    [GlobalCleanup]
    public virtual void Cleanup()
    {
        Bare.Dispose();
        Host.Dispose();
    }
}
