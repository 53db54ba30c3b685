/*
 * Follows a link's fracture model through its cycle: a burst frees the pieces and pushes them
 * outwards, they shrink, and after 0.55 seconds they are put back hidden, kinematic and whole. The
 * tests read the cycle through IsBurst and the state of the rigid bodies, stepping the fixture's
 * world between checks. They also cover what disturbs the cycle: a second burst during the first,
 * hiding the link halfway, and pieces collected after the model came to life.
 */
using System.Numerics;
using Linkwork.Engine;
using Linkwork.Game.Tests.Content.Templates;

namespace Linkwork.Game.Tests.Play;

public sealed class FractureModelTests : IDisposable
{
    readonly VisualFixture _f = new();

    public void Dispose() => _f.Dispose();

    FractureModel NewModel() => _f.NewLink().FractureModel;

    [Fact]
    public void Bursting_shows_the_pieces_free_and_moving()
    {
        var model = NewModel();
        model.Fracture();
        // The velocities are read only after a step, since it is the step that turns the push into
        // motion.
        _f.Step();
        Assert.True(model.IsBurst);
        foreach (var body in model.Rigidbodies)
        {
            Assert.True(body.SceneObject.ActiveInHierarchy);
            Assert.False(body.IsKinematic);
            Assert.True(body.Velocity.Length() > 0.5f);
        }
    }

    [Fact]
    public void After_the_reset_every_piece_is_hidden_kinematic_at_its_place_and_full_size()
    {
        var model = NewModel();
        // The rest rotations are noted before the burst turns the pieces, to compare with after
        // the reset.
        var turns = model.Rigidbodies.Select(b => b.Transform.LocalRotation).ToArray();
        model.Fracture();
        _f.StepSeconds(0.3f);
        // One displaced piece is enough here; it shows that the later position check has something
        // to undo.
        Assert.Contains(model.Rigidbodies, b => Vector3.Distance(b.Transform.LocalPosition, model.Positions[Array.IndexOf(model.Rigidbodies, b)]) > 0.05f);
        Assert.All(model.Rigidbodies, b => Assert.True(b.Transform.LocalScale.X < 1f));

        _f.StepSeconds(0.3f);
        Assert.False(model.IsBurst);
        for (int i = 0; i < model.Rigidbodies.Length; i++)
        {
            var body = model.Rigidbodies[i];
            Assert.False(body.SceneObject.ActiveSelf);
            Assert.True(body.IsKinematic);
            Assert.Equal(Vector3.One, body.Transform.LocalScale);
            Assert.Equal(model.Positions[i], body.Transform.LocalPosition);
            // A dot product near 1 means the same rotation; 0.9999 allows a difference of about
            // 1.6 degrees, where exact equality could fail on rounding.
            Assert.True(Quaternion.Dot(turns[i], body.Transform.LocalRotation) > 0.9999f);
        }
    }

    [Fact]
    public void The_reset_comes_0_55_seconds_after_the_burst()
    {
        var model = NewModel();
        model.Fracture();
        // The checks at 0.5 s and 0.6 s bracket the reset, leaving room for the length of a frame.
        _f.StepSeconds(0.5f);
        Assert.True(model.IsBurst);
        _f.StepSeconds(0.1f);
        Assert.False(model.IsBurst);
    }

    [Fact]
    public void Breaking_twice_within_the_reset_time_bursts_once()
    {
        var model = NewModel();
        model.Fracture();
        _f.StepSeconds(0.2f);
        var positions = model.Rigidbodies.Select(b => b.Transform.LocalPosition).ToArray();
        var velocities = model.Rigidbodies.Select(b => b.Velocity).ToArray();
        model.Fracture();
        // No step runs between the two readings, so any difference could only come from the second
        // Fracture call.
        Assert.Equal(velocities, model.Rigidbodies.Select(b => b.Velocity));
        Assert.Equal(positions, model.Rigidbodies.Select(b => b.Transform.LocalPosition));
        // Still reset on the first burst's schedule.
        _f.StepSeconds(0.4f);
        // The clock is now at 0.6 s. Had the second call restarted the wait at 0.2 s, the reset
        // would come at 0.75 s and the model would still be burst.
        Assert.False(model.IsBurst);
    }

    [Fact]
    public void A_reset_model_bursts_again()
    {
        var model = NewModel();
        model.Fracture();
        _f.StepSeconds(0.6f);
        model.Fracture();
        _f.Step();
        Assert.True(model.IsBurst);
        Assert.All(model.Rigidbodies, b => Assert.True(b.SceneObject.ActiveInHierarchy));
        Assert.All(model.Rigidbodies, b => Assert.True(b.Velocity.Length() > 0.5f));
    }

    [Fact]
    public void Each_piece_is_pushed_with_half_to_one_and_a_half_times_the_force()
    {
        // One frame of push: v = force × r × falloff / mass × dt, along the line from the centre.
        float dt = HeadlessHost.DefaultStep;
        float lowest = float.MaxValue, highest = float.MinValue;
        // The factor r is random for each piece, so many bursts are needed before the samples come
        // near both ends of its range.
        for (int round = 0; round < 25; round++)
        {
            var model = NewModel();
            // Gravity would add its own velocity during the step and spoil the ratio worked out
            // below.
            foreach (var b in model.Rigidbodies) b.UseGravity = false;
            model.Fracture();
            _f.Step();
            var centre = model.Transform.Position;
            for (int i = 0; i < model.Rigidbodies.Length; i++)
            {
                var body = model.Rigidbodies[i];
                // The distance is taken from the rest position, because the piece may already have
                // moved during the step.
                float distance = Vector3.Distance(model.Transform.TransformPoint(model.Positions[i]), centre);
                // This is the speed for r = 1. The falloff is 1 at the centre and 0 at the
                // explosion radius, so a piece halfway out gets half the push.
                float full = VisualFixture.ExplosionForce * (1f - distance / FractureModel.ExplosionRadius) / body.Mass * dt;
                float r = body.Velocity.Length() / full;
                lowest = MathF.Min(lowest, r);
                highest = MathF.Max(highest, r);
            }
        }
        // Each range checks two things: no sample passes the limit of 0.5 or 1.5, and some sample
        // comes within 0.1 of it, so a constant force would fail.
        Assert.InRange(lowest, 0.5f - 1e-3f, 0.6f);
        Assert.InRange(highest, 1.4f, 1.5f + 1e-3f);
    }

    [Fact]
    public void A_model_hidden_while_burst_puts_itself_back_at_once()
    {
        var link = _f.NewLink();
        var model = link.FractureModel;
        link.Fracture();
        _f.StepSeconds(0.2f);
        link.SceneObject.SetActive(false);
        // Only 0.2 s have passed, so the timed reset is not yet due; hiding the link has to do the
        // reset itself.
        Assert.False(model.IsBurst);
        Assert.All(model.Rigidbodies, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
        _f.StepSeconds(0.5f);
        // The shrink was stopped with the reset: scale stays whole.
        Assert.All(model.Rigidbodies, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));

        // A link that was hidden in mid-burst must be usable again, so it is shown, set up and
        // broken a second time.
        link.SceneObject.SetActive(true);
        link.Setup(0);
        link.Fracture();
        _f.Step();
        Assert.True(model.IsBurst);
    }

    [Fact]
    public void GetCoponents_collects_the_pieces_below_and_hides_them()
    {
        var root = _f.World.CreateObject("model");
        for (int i = 0; i < 3; i++)
        {
            var piece = _f.World.CreateObject($"p{i}", root.Transform);
            piece.AddComponent<MeshRenderer>();
            piece.AddComponent<Rigidbody>().IsKinematic = true;
        }
        var model = root.AddComponent<FractureModel>();
        // The pieces are found among the objects below the model, so they have to exist before
        // this call.
        model.GetCoponents();
        Assert.Equal(3, model.Rigidbodies.Length);
        Assert.Equal(3, model.Renderers.Length);
        Assert.All(model.Rigidbodies, b => Assert.False(b.SceneObject.ActiveSelf));
        var material = new Material("m");
        model.SetMaterial(material);
        Assert.All(model.Renderers, r => Assert.Same(material, r.SharedMaterial));

        // Collected after the model came to life: it still bursts and resets its pieces.
        model.Rigidbodies[1].Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // Collecting again records the moved piece's new place as its rest position, and the reset
        // must return it there instead of to the place noted by the first call.
        model.GetCoponents();
        model.Fracture();
        _f.StepSeconds(0.6f);
        Assert.Equal(new Vector3(0f, 0f, 1f), model.Rigidbodies[1].Transform.LocalPosition);
        Assert.False(model.IsBurst);
    }
}
