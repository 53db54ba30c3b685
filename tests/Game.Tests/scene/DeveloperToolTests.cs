/*
 * Exercises two developer tools on small object trees: one copies colliders, bodies and hinges
 * between parts of the same name, the other strips colliders. Part builds the trees and Copier
 * sets up the copying tool with all four kinds on or off. The tests then run a tool directly and
 * read the resulting components, and for the copier also the world's log, where it reports its end
 * and any hinge body it could not find.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Scene;

public sealed class DeveloperToolTests : IDisposable
{
    readonly TestGame _game = new();
    World World => _game.World;

    public void Dispose() => _game.Dispose();

    SceneObject Part(string name, SceneObject? parent = null) => World.CreateObject(name, parent?.Transform);

    /// <summary>
    /// The one flag switches all four kinds together, so a test gets either everything or nothing
    /// copied.
    /// </summary>
    CopyComponentsByGOName Copier(SceneObject from, SceneObject to, bool all = true)
    {
        var tool = World.CreateObject("Tool").AddComponent<CopyComponentsByGOName>();
        tool.fromGO = from;
        tool.toGO = to;
        tool.copyBoxColl = tool.copyCapsuleColl = tool.copyRigidbody = tool.copyHingeJoint = all;
        return tool;
    }

    [Fact]
    public void Every_target_part_of_the_same_name_gets_a_copy_with_the_source_values()
    {
        var from = Part("Model");
        var arm = Part("Arm", from);
        var box = arm.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 3f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        arm.AddComponent<Rigidbody>().IsKinematic = true;
        var leg = Part("Leg", from);
        var capsule = leg.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Center = Vector3.UnitZ;
        capsule.Height = 1.7f;
        capsule.Direction = 2;

        var to = Part("Copy");
        var arm1 = Part("Arm", to);
        // This arm sits a level deeper than its source, so names must be matched at any depth, not
        // by path.
        var arm2 = Part("Arm", Part("Shoulder", to));
        // Differs only in case and must stay without a collider: names are compared
        // case-sensitively.
        var other = Part("arm", to);
        var legCopy = Part("Leg", to);

        Copier(from, to).CopyComponents();

        foreach (var target in new[] { arm1, arm2 })
        {
            var copy = target.GetComponent<BoxCollider>()!;
            Assert.Equal(box.Size, copy.Size);
            Assert.Equal(box.Center, copy.Center);
            Assert.True(target.GetComponent<Rigidbody>()!.IsKinematic);
        }
        Assert.Null(other.GetComponent<BoxCollider>());
        var c = legCopy.GetComponent<CapsuleCollider>()!;
        Assert.Equal((0.3f, Vector3.UnitZ, 1.7f, 2), (c.Radius, c.Center, c.Height, c.Direction));
        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Info && e.Text == "Copy done!");
    }

    [Fact]
    public void A_copied_hinge_joins_the_targets_own_body_or_is_left_unconnected_with_an_error()
    {
        var from = Part("Model");
        var upper = Part("Upper", from);
        var upperBody = upper.AddComponent<Rigidbody>();
        var lower = Part("Lower", from);
        var hinge = lower.AddComponent<HingeJoint>();
        hinge.ConnectedBody = upperBody;
        // This setting is not carried over: the copied hinge is expected to have it on although
        // the source has it off.
        hinge.AutoConfigureConnectedAnchor = false;
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits { Min = -30f, Max = 45f, Bounciness = 0.2f };
        var loose = Part("Loose", from);
        var looseHinge = loose.AddComponent<HingeJoint>();
        // The body belongs to a part outside both trees, so no part under the target bears its
        // name and the lookup must fail.
        looseHinge.ConnectedBody = Part("Elsewhere").AddComponent<Rigidbody>();

        var to = Part("Copy");
        var upperCopy = Part("Upper", to);
        var lowerCopy = Part("Lower", to);
        var looseCopy = Part("Loose", to);

        Copier(from, to).CopyComponents();

        var copied = lowerCopy.GetComponent<HingeJoint>()!;
        // The target's upper part started without a body. The one found here was added by the same
        // run, so it has to exist by the time the hinge is connected.
        Assert.Same(upperCopy.GetComponent<Rigidbody>(), copied.ConnectedBody);
        Assert.True(copied.AutoConfigureConnectedAnchor);
        Assert.Equal(Vector3.UnitZ, copied.Axis);
        Assert.True(copied.UseLimits);
        Assert.Equal(hinge.Limits, copied.Limits);

        // A failed lookup does not cancel the copy: the hinge is still added, only without a body,
        // and the error names the part that was sought.
        var unconnected = looseCopy.GetComponent<HingeJoint>()!;
        Assert.Null(unconnected.ConnectedBody);
        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "FindByName: Rigidbody Elsewhere not found");
    }

    [Fact]
    public void With_every_kind_off_nothing_is_added_but_the_run_still_reports_done()
    {
        var from = Part("Model");
        Part("Arm", from).AddComponent<BoxCollider>();
        var to = Part("Copy");
        var arm = Part("Arm", to);

        Copier(from, to, all: false).CopyComponents();

        // The source arm does have a box collider, so the empty target shows that the flags were
        // obeyed.
        Assert.Empty(arm.Components);
        Assert.Contains(World.Log.Entries, e => e.Text == "Copy done!");
    }

    [Fact]
    public void Inactive_parts_are_neither_copied_from_nor_copied_to_and_a_second_run_adds_again()
    {
        var from = Part("Model");
        Part("Arm", from).AddComponent<BoxCollider>();
        var hiddenSource = Part("Leg", from);
        hiddenSource.AddComponent<BoxCollider>();
        // Hidden on the source side, while the target leg is active; the hidden second arm below
        // is the opposite case.
        hiddenSource.SetActive(false);
        var to = Part("Copy");
        var arm = Part("Arm", to);
        var hiddenArm = Part("Arm", to);
        hiddenArm.SetActive(false);
        var leg = Part("Leg", to);

        var tool = Copier(from, to);
        tool.CopyComponents();
        tool.CopyComponents();

        // One source box times two runs gives two colliders: the tool does not look for a copy
        // made earlier.
        Assert.Equal(2, arm.GetComponentsInChildren<BoxCollider>(true).Count);
        Assert.Empty(hiddenArm.Components);
        Assert.Empty(leg.Components);
    }

    [Fact]
    public void The_collider_stripper_removes_every_collider_of_the_active_tree_at_once()
    {
        var model = Part("Model");
        model.AddComponent<BoxCollider>();
        var body = model.AddComponent<Rigidbody>();
        var arm = Part("Arm", model);
        arm.AddComponent<CapsuleCollider>();
        arm.AddComponent<SphereCollider>();
        var hidden = Part("Hidden", model);
        var kept = hidden.AddComponent<BoxCollider>();
        hidden.SetActive(false);

        var tool = World.CreateObject("Tool").AddComponent<ComponentDestroyerScript>();
        tool.myObject = model;
        tool.DestroyColliders();

        // Three are the box on the model and the capsule and sphere on the arm; the box on the
        // hidden part is not counted.
        Assert.Equal(3, tool.DestroyedColliders.Count);
        // Checked without stepping the game, so the removal must not wait for the end of the
        // frame.
        Assert.Empty(model.GetComponentsInChildren<Collider>(includeInactive: false));
        Assert.Same(kept, hidden.GetComponent<Collider>());
        // A rigidbody is not a collider and has to survive the stripping.
        Assert.Same(body, model.GetComponent<Rigidbody>());
    }
}
