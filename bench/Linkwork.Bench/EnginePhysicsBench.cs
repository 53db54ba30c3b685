/*
 * Setup lays out a grid of links, a set of bodies and a set of tweened movers, then warms up by
 * calling Frame itself, so set-up and measurement share one path. Frame steps the world first,
 * then queries it as a player's tap would, and throws the bodies once every 60 frames. _frame
 * drives both the tap's target and the throws, so the pattern repeats from run to run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Linkwork.Engine;

namespace Linkwork.Bench;

/// <summary>
/// One frame of play input and physics: a tap turned into a ray through the main camera and cast
/// against 200 colliders, a side-neighbour overlap into a caller's buffer, 50 falling bodies that
/// are thrown up again with an explosion and a torque, routines that wait for the end of looping
/// sequences, and sequences with callbacks. Reports time and bytes allocated per frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class EnginePhysicsBench
{
    World _world = null!;
    Camera _camera = null!;
    readonly Collider[] _buffer = new Collider[8];
    readonly List<Rigidbody> _bodies = new();
    int _hits, _callbacks;
    long _frame;

    sealed class Waiter : Component
    {
        /// <summary>
        /// Must be set before the routine starts, since Loop waits on it without a null check.
        /// </summary>
        public Tween? Target;

        public IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.For(Target!);
                // Puts a frame between waits, so the loop still yields each time round once Target
                // has ended.
                yield return Wait.Frame;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _world.Log.WriteToConsole = false;
        int chain = 8;
        var cameraObject = _world.CreateObject("camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 5, -20);
        _camera = cameraObject.AddComponent<Camera>();

        for (int i = 0; i < 200; i++)
        {
            var o = _world.CreateObject($"link{i}");
            o.Layer = chain;
            // Twenty columns by ten rows: x from -10 to 9, y from 0 to 9. Box, sphere and capsule
            // colliders take turns, so the ray and overlap queries meet all three shapes.
            o.Transform.Position = new Vector3(i % 20 - 10, i / 20, 0);
            if (i % 3 == 0) o.AddComponent<BoxCollider>();
            else if (i % 3 == 1) o.AddComponent<SphereCollider>();
            else o.AddComponent<CapsuleCollider>();
        }

        for (int i = 0; i < 50; i++)
        {
            var o = _world.CreateObject($"piece{i}");
            o.Transform.Position = new Vector3(i % 10, 20, 5);
            o.AddComponent<SphereCollider>();
            _bodies.Add(o.AddComponent<Rigidbody>());
        }

        for (int i = 0; i < 20; i++)
        {
            var o = _world.CreateObject($"mover{i}");
            var sequence = _world.Tweens.Sequence()
                .Append(o.Transform.MoveTo(new Vector3(0, 1, 0), 0.3f))
                .Join(o.Transform.ScaleTo(1.5f, 0.2f).SetEase(Ease.InSine))
                .AppendCallback(() => _callbacks++)
                .Append(o.Transform.RotateEulerTo(new Vector3(0, 90, 0), 0.25f))
                .SetLoops(-1, LoopType.Yoyo);
            var finite = o.Transform.LocalMoveXTo(2f, 0.4f).SetLoops(3, LoopType.Restart);
            var waiter = o.AddComponent<Waiter>();
            // Even movers wait on a sequence that loops for ever; odd ones wait on a tween that
            // ends after three loops of 0.4 seconds.
            waiter.Target = i % 2 == 0 ? sequence : finite;
            waiter.StartRoutine(waiter.Loop());
        }

        // 240 frames cover one full sweep of the 200 links and four throws. The check after it
        // stops the benchmark if the rays miss, which would otherwise only look like a fast
        // result.
        for (int i = 0; i < 240; i++) Frame(); // warm up pools and lists
        if (_hits == 0) throw new InvalidOperationException("The taps hit nothing.");
    }

    [Benchmark]
    public int Frame()
    {
        _world.Step(1f / 60f);
        _frame++;
        // Walks the same grid as Setup, one link a frame: frame 45 aims at x = -5, y = 2, where
        // link45 stands. Projecting to the screen and back exercises both camera conversions.
        var link = new Vector3(_frame % 20 - 10, _frame / 20 % 10, 0);
        var screen = _camera.WorldToScreenPoint(link);
        if (_world.Physics.Raycast(_camera.ScreenPointToRay(screen), out var hit, 100f, LayerMask.FromLayer(8))) _hits++;
        // Looks two units to the left of the tapped link. The mask 1 << 8 picks layer 8, the one
        // given to the links, and the fixed buffer takes at most eight results.
        int n = _world.Physics.OverlapSphereNonAlloc(link + new Vector3(-2, 0, 0), 0.5f, _buffer, 1 << 8);
        if (_frame % 60 == 0)
            for (int i = 0; i < _bodies.Count; i++)
            {
                // Brings the bodies back to y = 0 before pushing them, so they don't fall ever
                // further away during a long run.
                var body = _bodies[i];
                body.Transform.Position = new Vector3(i % 10, 0, 5);
                body.AddExplosionForce(200f * _world.Random.Range(0.5f, 1.5f), Vector3.Zero, 10f);
                body.AddTorque(_world.Random.InsideUnitSphere() * 1050f);
            }
        // Folding every result into the return value keeps the queries from being optimised away;
        // the number itself means nothing, as the counters keep growing.
        return n + _hits + _callbacks + (hit.Collider is null ? 0 : 1);
    }
}
