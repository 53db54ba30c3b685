/*
 * Covers the scene tree: poses composed through parents, reparenting, Euler conversion, lookup
 * order and cloning. Apart from the Euler round trip, the tests build a small tree in a bare
 * World, run no frames and read the result straight back. Tagged carries a label for the lookups
 * and several kinds of reference, which its RemapReferences passes through the CloneMap when a
 * tree is copied. Computed poses are mostly compared with a tolerance, objects by identity.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Scene;

public class SceneGraphTests
{
    sealed class Tagged : Component
    {
        public string Label = "";
        public Tagged? Buddy;
        public Transform? Target;
        public List<Tagged> Friends = new();
        public int Awakes;
        protected override void Awake() => Awakes++;

        /// <summary>
        /// For a target inside the cloned tree the map gives its copy, for one outside it the same
        /// object back. The list comes back as a new list whose entries are mapped in the same way.
        /// </summary>
        protected override void RemapReferences(CloneMap map)
        {
            Buddy = map.Of(Buddy);
            Target = map.Of(Target);
            Friends = map.Of(Friends)!;
        }
    }

    /// <summary>
    /// The tolerance absorbs the float rounding that rotations bring in; exact equality would fail
    /// on correct poses.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_down_the_hierarchy()
    {
        var world = new World(1);
        var parent = world.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("c", parent.Transform);
        // Scale, then rotation, then position: (0,0,1) doubles to (0,0,2), turns to (2,0,0) and
        // moves by the parent's (1,0,0) to (3,0,0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // +90° about Y turns forward (+Z) to the right (+X) in the left-handed frame.
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, parent.Transform.Forward);
        // The setter works backwards to a local position: (1,4,0) less (1,0,0) is (0,4,0), the
        // turn about Y leaves it alone, and halving gives (0,2,0).
        child.Transform.Position = new Vector3(1, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_resets_the_world_pose(bool worldPositionStays)
    {
        var world = new World(1);
        var a = world.CreateObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var b = world.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        // With true the local values are recomputed so that b stays in place. With false the local
        // values are kept and b moves along with its new parent.
        b.Transform.SetParent(a.Transform, worldPositionStays);
        if (worldPositionStays) Near(new Vector3(1, 2, 3), b.Transform.Position);
        else Near(new Vector3(1, 2, 3), b.Transform.LocalPosition);
        Assert.DoesNotContain(b, world.RootObjects);
        b.Transform.SetParent(null);
        // Without a parent the object is a root again, placed at the end of the list.
        Assert.Equal(b, world.RootObjects[^1]);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 190f, 10f)]
    [InlineData(0f, 270f, 90f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Compares rotations, not angles, since 350° may come back as -10°. The absolute value is
        // needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Lookup_is_depth_first_in_sibling_order_and_honours_inactive()
    {
        var world = new World(1);
        var r1 = world.CreateObject("r1");
        var a = world.CreateObject("a", r1.Transform);
        var a1 = world.CreateObject("a1", a.Transform);
        var b = world.CreateObject("b", r1.Transform);
        var r2 = world.CreateObject("r2");
        foreach (var (o, label) in new[] { (r1, "r1"), (a, "a"), (a1, "a1"), (b, "b"), (r2, "r2") })
            o.AddComponent<Tagged>().Label = label;
        // Also hides a1, which is still active itself but now sits under an inactive parent.
        a.SetActive(false);

        Assert.Equal(new[] { "r1", "b", "r2" }, world.FindObjectsOfType<Tagged>().Select(t => t.Label));
        Assert.Equal(new[] { "r1", "a", "a1", "b", "r2" }, world.FindObjectsOfType<Tagged>(includeInactive: true).Select(t => t.Label));
        Assert.Equal("b", r1.Transform.GetChild(1).SceneObject.GetComponentInChildren<Tagged>()!.Label);
        Assert.Null(a.GetComponentInChildren<Tagged>());
        // The search begins with the object itself, so it finds "a" before its child "a1".
        Assert.Equal("a", a.GetComponentInChildren<Tagged>(includeInactive: true)!.Label);
        Assert.Equal(new[] { r1, r2 }, world.RootObjects);
    }

    [Fact]
    public void Cloning_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        var world = new World(1);
        var template = world.CreateTemplate("link");
        var half = world.CreateObject("half", template.Transform);
        // Made inactive to show that the clone keeps this state and that the copied child is not
        // woken.
        half.SetActive(false);
        var outer = world.CreateObject("outer");
        var root = template.AddComponent<Tagged>();
        var inner = half.AddComponent<Tagged>();
        root.Label = "root";
        root.Buddy = inner;
        root.Target = half.Transform;
        root.Friends.Add(inner);
        // This friend lies outside the template's tree, so that one list holds both an inner and
        // an outer reference.
        root.Friends.Add(outer.AddComponent<Tagged>());
        Assert.Equal(0, root.Awakes);
        Assert.DoesNotContain(template, world.RootObjects);

        var clone = world.Instantiate(template, new Vector3(0, 1, 0), Quaternion.Identity);
        var copy = clone.GetComponent<Tagged>()!;
        Assert.Contains(clone, world.RootObjects);
        Assert.Equal("root", copy.Label);
        // The template was never woken and stands at 0, so 1 means a single Awake, run on the
        // copy.
        Assert.Equal(1, copy.Awakes);
        Assert.NotSame(root, copy);
        Assert.Same(clone.Transform.GetChild(0).SceneObject.GetComponent<Tagged>(), copy.Buddy);
        Assert.Same(clone.Transform.GetChild(0), copy.Target);
        // With a shared list, adding a friend to the copy would change the template as well.
        Assert.NotSame(root.Friends, copy.Friends);
        Assert.Same(copy.Buddy, copy.Friends[0]);
        Assert.Same(root.Friends[1], copy.Friends[1]); // outside the tree: shared
        Assert.False(copy.Buddy!.SceneObject.ActiveSelf);
        Assert.Equal(0, copy.Buddy.Awakes);
        Assert.Equal(new Vector3(0, 1, 0), clone.Transform.Position);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_its_copy()
    {
        var world = new World(1);
        var template = world.CreateTemplate("t");
        var c = template.AddComponent<Tagged>();
        c.Label = "x";
        var parent = world.CreateObject("parent");
        // Copies the whole object that holds the component, places it under the parent and returns
        // the matching component of the copy.
        var copy = world.Instantiate(c, parent.Transform);
        Assert.Equal("x", copy.Label);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }
}
