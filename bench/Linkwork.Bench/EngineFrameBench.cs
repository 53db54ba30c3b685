/*
 * Setup builds the scene and runs it for two simulated seconds, so that the measured Frame is a
 * single step of a world already in motion. The work comes from components, routines and tweens
 * that never finish, which keeps the load going however many frames are measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Linkwork.Engine;

namespace Linkwork.Bench;

/// <summary>
/// One frame of a busy scene: 500 objects (half with a per-frame component), 100 running
/// routines and 200 looping tweens. Reports time and bytes allocated per frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class EngineFrameBench
{
    World _world = null!;

    sealed class Spinner : Component
    {
        protected override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Clock.DeltaTime);
    }

    sealed class Runner : Component
    {
        public IEnumerator<Wait> Loop(int i)
        {
            while (true)
            {
                yield return Wait.Frame;
                // Waits of 0 to 0.15 seconds and of 1 to 3 frames, chosen by index, keep the
                // routines from all resuming together.
                yield return Wait.Seconds(0.05f * (i % 4));
                yield return Wait.Frames(1 + i % 3);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _world.Log.WriteToConsole = false;
        var roots = new List<SceneObject>();
        for (int i = 0; i < 500; i++)
        {
            // Every fifth object is a root and the next four are its children: 5 is a root, 6 to 9
            // hang under it.
            var parent = i % 5 == 0 ? null : roots[^1].Transform;
            var o = _world.CreateObject($"o{i}", parent);
            o.Transform.LocalPosition = new Vector3(i % 10, i / 10, 0);
            if (i % 5 == 0) roots.Add(o);
            if (i % 2 == 0) o.AddComponent<Spinner>();
            if (i < 100)
            {
                var runner = o.AddComponent<Runner>();
                runner.StartRoutine(runner.Loop(i));
            }
            // Durations run from 0.5 to 1.1 seconds and the eases cycle through 31 values, so the
            // tweens turn round at different times.
            if (i < 200)
                o.Transform.MoveTo(o.Transform.Position + new Vector3(0, 1, 0), 0.5f + i % 7 * 0.1f)
                    .SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 31));
        }
        for (int i = 0; i < 120; i++) _world.Step(1f / 60f); // warm up pools and lists
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
