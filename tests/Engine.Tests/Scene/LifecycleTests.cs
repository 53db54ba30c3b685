/*
 * Checks which lifecycle calls a component receives, and in what order, as objects are created,
 * activated, enabled, paused and destroyed. Probe writes down each call, and the tests compare its
 * list after stepping a HeadlessHost or acting on a bare World. Awake comes as soon as the object
 * is active, OnEnable once the component is enabled too, while Start and Update wait for a frame.
 * DestroyImmediate tears down within the call; Destroy takes effect only when a frame is run.
 */
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Calls grows over the whole test, so a later assertion repeats the earlier entries. Comparing
    /// the full list also catches calls that should not have come.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused ? "Pause" : "Resume");
        protected override void OnApplicationQuit() => Calls.Add("Quit");
    }

    /// <summary>
    /// An inactive object holds back every call, whatever the component's own flag says. On an
    /// active object a disabled component still gets Awake, but nothing after it.
    /// </summary>
    public static TheoryData<bool, bool, string[]> CreationCases => new()
    {
        // object active, component enabled, calls after creation and one frame
        { true, true, new[] { "Awake", "OnEnable", "Start", "Update" } },
        { true, false, new[] { "Awake" } },
        { false, true, Array.Empty<string>() },
        { false, false, Array.Empty<string>() },
    };

    [Theory, MemberData(nameof(CreationCases))]
    public void Creation_calls_depend_on_activation_and_enabling(bool active, bool enabled, string[] expected)
    {
        var host = new HeadlessHost();
        var o = host.World.CreateObject("o");
        o.SetActive(active);
        // Enabled is set before the component is added, because adding it to an active object runs
        // Awake and OnEnable at once. Disabling it afterwards would leave OnEnable and OnDisable
        // in the list.
        var p = new Probe { Enabled = enabled };
        o.AddComponent(p);
        host.RunFrames(1);
        Assert.Equal(expected, p.Calls);
    }

    /// <summary>
    /// The test compares these texts exactly to choose both the setup and the activation, so a text
    /// changed here must be changed there too.
    /// </summary>
    public static TheoryData<string> FirstActivations => new()
    {
        // (activation of an inactive parent: see Inactive_object_gets_creation_calls_when_first_activated)
        "set active", "moved under an active parent", "clone of an inactive template activated",
    };

    [Theory, MemberData(nameof(FirstActivations))]
    public void An_object_born_inactive_wakes_on_its_first_activation(string how)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var parent = world.CreateObject("parent");
        Probe p;
        SceneObject o;
        if (how == "clone of an inactive template activated")
        {
            var template = world.CreateTemplate("template");
            template.SetActive(false);
            template.AddComponent<Probe>();
            // The clone takes over the template's inactive state, which is why it needs its own
            // SetActive(true) below.
            o = world.Instantiate(template, parent.Transform);
            p = o.GetComponent<Probe>()!;
        }
        else
        {
            // Here the object itself stays active and only its parent holds it back, so changing
            // the parent is enough to wake it.
            if (how == "moved under an active parent") parent.SetActive(false);
            o = world.CreateObject("o", parent.Transform);
            if (how == "set active") o.SetActive(false);
            p = o.AddComponent<Probe>();
        }
        // A frame is run first, to show that the calls are really withheld and not just due later.
        host.RunFrames(1);
        Assert.Empty(p.Calls);

        switch (how)
        {
            case "set active": o.SetActive(true); break;
            // The new parent is an active root object, so the move alone makes the object active
            // in the hierarchy.
            case "moved under an active parent": o.Transform.SetParent(world.CreateObject("other").Transform); break;
            default: o.SetActive(true); break;
        }
        host.RunFrames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, p.Calls);
    }

    [Fact]
    public void Add_component_runs_awake_at_once()
    {
        // A bare World with no frame run: both calls must come from AddComponent itself, and Start
        // must not be there yet.
        var world = new World(1);
        var p = world.CreateObject("o").AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
    }

    [Fact]
    public void Inactive_object_gets_creation_calls_when_first_activated()
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        parent.SetActive(false);
        var child = host.World.CreateObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        host.RunFrames(2);
        Assert.Empty(p.Calls);
        Assert.False(child.ActiveInHierarchy);
        // Wakes the child inside the call, before any frame, even though the change was made on
        // the parent.
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        host.RunFrames(1);
        parent.SetActive(false);
        parent.SetActive(true);
        // Switching off and on again adds only OnDisable and OnEnable. Awake and Start are not
        // repeated, and there is no second Update because no frame follows.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable" }, p.Calls);
    }

    [Fact]
    public void Disabled_component_gets_no_update_and_start_waits_for_enable()
    {
        var host = new HeadlessHost();
        var p = host.World.CreateObject("o").AddComponent<Probe>();
        // Disabled before its first frame, so Start is still owed. It stays pending through the
        // two frames and comes in the first frame after enabling, just ahead of Update.
        p.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, p.Calls);
        p.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update" }, p.Calls);
    }

    [Fact]
    public void Pause_resume_and_quit_reach_live_components()
    {
        var host = new HeadlessHost();
        var p = host.World.CreateObject("o").AddComponent<Probe>();
        host.World.SetPaused(true);
        // Setting the same state again adds no second Pause, and the second Quit below adds no
        // second call either.
        host.World.SetPaused(true);
        host.World.SetPaused(false);
        host.World.Quit();
        host.World.Quit();
        Assert.Equal(new[] { "Awake", "OnEnable", "Pause", "Resume", "Quit" }, p.Calls);
    }

    [Fact]
    public void Destroy_immediate_runs_disable_then_destroy_for_the_whole_tree()
    {
        var world = new World(1);
        var root = world.CreateObject("root");
        var a = root.AddComponent<Probe>();
        var b = world.CreateObject("child", root.Transform).AddComponent<Probe>();
        world.DestroyImmediate(root);
        // No Start, since no frame was run. Each probe has its own list, so this fixes the order
        // within a component but not between parent and child.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, a.Calls);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, b.Calls);
        Assert.DoesNotContain(root, world.RootObjects);
        Assert.True(b.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Never_awoken_component_gets_no_destroy_call()
    {
        var world = new World(1);
        var o = world.CreateObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        // The object was never active, so Awake did not run, and teardown calls are only made to a
        // component that has had it.
        world.DestroyImmediate(o);
        Assert.Empty(p.Calls);
    }

    [Fact]
    public void Destroyed_component_is_gone_at_end_of_frame()
    {
        var host = new HeadlessHost();
        var o = host.World.CreateObject("o");
        var p = o.AddComponent<Probe>();
        host.World.Destroy(p);
        // Destroy only schedules the removal, so the component can still be found until the frame
        // has run.
        Assert.NotNull(o.GetComponent<Probe>());
        host.RunFrames(1);
        Assert.Null(o.GetComponent<Probe>());
        // Looks only at the last entry, because other calls may come earlier in the same frame.
        Assert.Equal("OnDestroy", p.Calls[^1]);
    }

    /// <summary>
    /// FailIn names the callback that throws. Both messages contain "broke", the text the test
    /// looks for in the log.
    /// </summary>
    sealed class FailsOnTeardown : Component
    {
        public string FailIn = "";
        protected override void OnDisable() { if (FailIn == "OnDisable") throw new InvalidOperationException("disable broke"); }
        protected override void OnDestroy() { if (FailIn == "OnDestroy") throw new InvalidOperationException("destroy broke"); }
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_teardown_that_throws_is_logged_and_the_rest_of_the_tree_still_goes(string failIn)
    {
        var host = new HeadlessHost();
        host.World.Log.WriteToConsole = false;
        var root = host.World.CreateObject("root");
        // Setting FailIn after the component is added is early enough, since only the teardown
        // callbacks read it.
        root.AddComponent<FailsOnTeardown>().FailIn = failIn;
        var sibling = root.AddComponent<Probe>();
        var child = host.World.CreateObject("child", root.Transform).AddComponent<Probe>();
        host.RunFrames(1);
        // The removal itself happens in the second frame, so the exception must be caught there
        // for RunFrames to return.
        host.World.Destroy(root);
        host.RunFrames(1);

        Assert.True(root.IsDestroyed);
        Assert.DoesNotContain(root, host.World.RootObjects);
        // Only the last two calls matter here; the earlier entries come from creation and the
        // frames run.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, sibling.Calls.Skip(sibling.Calls.Count - 2));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, child.Calls.Skip(child.Calls.Count - 2));
        Assert.True(host.World.Log.Contains("broke", LogLevel.Error));
    }
}
