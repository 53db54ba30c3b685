using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Core;

public class FrameOrderTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Events = new();
        protected override void Awake() => Events.Add("Awake");
        protected override void OnEnable() => Events.Add("OnEnable");
        protected override void Start() => Events.Add("Start");
        protected override void Update() => Events.Add($"Update{Clock.FrameCount}");
        protected override void LateUpdate() => Events.Add($"Late{Clock.FrameCount}");
        protected override void OnDisable() => Events.Add("OnDisable");
        protected override void OnDestroy() => Events.Add("OnDestroy");

        public IEnumerator<Wait> Ticker()
        {
            while (true)
            {
                Events.Add($"Routine{Clock.FrameCount}");
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void UpdatesRunBeforeRoutinesAndLateUpdateAfter()
    {
        var host = new HeadlessHost();
        var r = host.World.CreateObject("a").AddComponent<Recorder>();
        r.StartRoutine(r.Ticker());
        host.RunFrames(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Routine0", "Start", "Update1", "Routine1", "Late1", "Update2", "Routine2", "Late2" }, r.Events);
    }

    [Fact]
    public void DestroyHappensAtEndOfFrame()
    {
        var host = new HeadlessHost();
        var o = host.World.CreateObject("a");
        var r = o.AddComponent<Recorder>();
        host.RunFrames(1);
        host.World.Destroy(o);
        Assert.False(o.IsDestroyed);
        host.RunFrames(1);
        Assert.True(o.IsDestroyed);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Events.Skip(r.Events.Count - 2));
    }
}
