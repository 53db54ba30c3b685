/*
 * Setup builds all the scene's parts and then calls Frame 240 times, which fills the pools and
 * proves that the scripted press and the effects really work. Frame steps the world, takes an
 * effect or flips the animators when _frame is due, then reads the draw list and the registry.
 * Input arrives through PressEveryTenth, which the world polls, so clicks pass through the real UI
 * path.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Linkwork.Engine;

namespace Linkwork.Bench;

/// <summary>
/// One frame of the rest of the engine: 100 animators on looping clips that change state every half second, 20 emitting particle
/// systems, a pooled effect taken and returned every few frames, and a canvas of 40 buttons with
/// labels and images in a layout, pressed every tenth frame; the UI draw list and the render
/// registry are read each frame as the backend would. Reports time and bytes allocated per frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class EngineSceneBench
{
    World _world = null!;
    RenderRegistry _registry = null!;
    SceneObject _effect = null!;
    readonly List<Animator> _animators = new();
    int _clicks;
    long _frame;

    /// <summary>Presses the first button every tenth frame.</summary>
    sealed class PressEveryTenth(World world, Vector3 at) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            // On the other frames the input is left untouched, so each press lasts one frame and
            // the next counts as a new one.
            if (world.Clock.FrameCount % 10 != 0) return;
            frame.PointerDown = true;
            frame.PointerHeld = true;
            frame.PointerPosition = at;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _world.Log.WriteToConsole = false;
        // The size is set before the canvas is built, because the button's screen rectangle, and
        // so the press position, depends on it.
        _world.Screen.Resize(540, 960);
        _registry = _world.Services.GetOrAdd<RenderRegistry>();

        var bob = new AnimationClip("bob", loop: true)
            .LocalPosition("", Keyframe.At(0f, Vector3.Zero), Keyframe.At(0.5f, Vector3.UnitY), Keyframe.At(1f, Vector3.Zero))
            .LocalScale("", Keyframe.At(0f, Vector3.One), Keyframe.At(1f, new Vector3(1.2f)));
        var spin = new AnimationClip("spin", loop: true)
            .LocalEuler("", Keyframe.At(0f, Vector3.Zero), Keyframe.At(2f, new Vector3(0, 360, 0)));
        var controller = new AnimatorController("piece").AddBool("Spin");
        controller.AddState("Bob", bob);
        controller.AddState("Spin", spin);
        // The two transitions test the same flag for opposite values, so each flip of Spin moves
        // an animator to the other state.
        controller.AddTransition("Bob", "Spin").When("Spin", true);
        controller.AddTransition("Spin", "Bob").When("Spin", false);

        var material = new Material("piece", Color.White);
        for (int i = 0; i < 100; i++)
        {
            var o = _world.CreateObject($"piece{i}");
            o.Transform.Position = new Vector3(i % 10, i / 10, 0);
            o.AddComponent<MeshRenderer>().SharedMaterial = material;
            var animator = o.AddComponent<Animator>();
            animator.Controller = controller;
            // Half start with the flag set, so at each flip as many animators go one way as the
            // other.
            animator.SetBool("Spin", i % 2 == 0);
            _animators.Add(animator);
        }

        var sparkMaterial = new Material("spark", Color.White);
        for (int i = 0; i < 20; i++)
        {
            var o = _world.CreateObject($"sparks{i}");
            var ps = o.AddComponent<ParticleSystem>();
            // At 30 particles a second living at most 1.5 seconds, about 45 are alive at once, so
            // the cap of 64 doesn't cut emission short.
            ps.EmissionRate = 30f;
            ps.MaxParticles = 64;
            ps.StartLifetime = new FloatRange(0.5f, 1.5f);
            o.AddComponent<ParticleRenderer>().SharedMaterial = sparkMaterial;
        }

        // A template for the pool to hand out: one burst of 16 particles at time 0, without
        // looping.
        _effect = _world.CreateTemplate("burst");
        var burst = _effect.AddComponent<ParticleSystem>();
        burst.Loop = false;
        burst.Bursts = [new ParticleBurst(0f, 16)];
        _effect.AddComponent<ParticleRenderer>().SharedMaterial = sparkMaterial;

        var canvas = _world.CreateCanvas("hud");
        var panel = canvas.RectTransform.CreateChild("panel");
        panel.StretchToParent();
        var grid = panel.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 60);
        for (int i = 0; i < 40; i++)
        {
            var cell = panel.CreateChild($"button{i}");
            cell.Add<Image>().Color = new Color(0.2f, 0.4f, 0.8f);
            cell.Add<Button>().OnClick.AddListener(() => _clicks++);
            var text = cell.CreateChild("label").Add<Label>();
            text.RectTransform.StretchToParent();
            text.Text = $"B{i}";
        }
        // Aims at the centre of the first button, read from its laid-out rectangle so that the
        // press follows any change to the grid.
        var first = panel.Transform.Children[0].SceneObject.GetComponent<RectTransform>()!;
        var centre = first.ScreenRect.Center;
        _world.Input.Source = new PressEveryTenth(_world, new Vector3(centre.X, centre.Y, 0));

        for (int i = 0; i < 240; i++) Frame(); // warm up pools and lists
        // A press that missed, or an effect that was never created, would leave part of the load
        // unmeasured without any sign, so both stop the run.
        if (_clicks == 0) throw new InvalidOperationException("The scripted press missed the button.");
        if (_world.Services.GetOrAdd<EffectPool>().CreatedCount == 0) throw new InvalidOperationException("No effect was taken.");
    }

    [Benchmark]
    public int Frame()
    {
        _world.Step(1f / 60f);
        // An effect is taken every 8 frames and given back after half a second, about 30 frames,
        // so around four are out at once and the pool can reuse them.
        if (++_frame % 8 == 0)
        {
            var e = _world.Services.GetOrAdd<EffectPool>().Take(_effect, Vector3.Zero, Quaternion.Identity);
            _world.Services.GetOrAdd<EffectPool>().ReturnAfter(e, 0.5f);
        }
        // Reads each flag and writes its opposite every 30 frames, half a second at 60 Hz.
        if (_frame % 30 == 0) // every animator changes state
            for (int i = 0; i < _animators.Count; i++) _animators[i].SetBool("Spin", !_animators[i].GetBool("Spin"));
        var list = _world.Ui.BuildDrawList();
        int n = list.Count;
        foreach (var r in _registry.MeshRenderers) if (r.Enabled) n++;
        // A particle renderer without a system counts as 0. The total, with the clicks, is
        // returned so that none of these reads can be optimised away.
        foreach (var p in _registry.ParticleRenderers) n += p.System?.ParticleCount ?? 0;
        return n + _clicks;
    }
}
