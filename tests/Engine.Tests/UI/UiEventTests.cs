/*
 * Pins down how a UiEvent treats its listeners. Invoke calls the ones present when it began, and a
 * cloned component holds an event of its own that starts with the template's listeners.
 */
namespace Linkwork.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_call_wait_for_the_next()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        e.AddListener(() =>
        {
            calls.Add("first");
            e.RemoveListener(second);
            e.AddListener(() => calls.Add("added"));
        });
        e.AddListener(second);

        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);
        calls.Clear();
        // Also drops the listener added during the first call, so the second Invoke records
        // nothing.
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Empty(calls);
    }

    sealed class Screen : Component
    {
        public UiEvent PreOpen = new();

        protected override void RemapReferences(CloneMap map) => PreOpen = map.Of(PreOpen);
    }

    [Fact]
    public void A_cloned_component_gets_its_own_event()
    {
        var world = new HeadlessHost().World;
        var template = world.CreateTemplate("screen");
        var original = template.AddComponent<Screen>();
        var calls = new List<string>();
        original.PreOpen.AddListener(() => calls.Add("authored"));

        var a = world.Instantiate(original);
        var b = world.Instantiate(original);
        a.PreOpen.AddListener(() => calls.Add("a"));

        b.PreOpen.Invoke();
        a.PreOpen.Invoke();
        // b's call gives the first "authored", a's call gives the second and then "a". One event
        // shared by both clones would have recorded "a" twice.
        Assert.Equal(new[] { "authored", "authored", "a" }, calls);
        Assert.Equal(1, original.PreOpen.ListenerCount);
    }
}
