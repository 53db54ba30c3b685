using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Tweening;

public class TweenWaitTests
{
    sealed class Mover : Component
    {
        public readonly List<long> ResumedAt = new();

        public IEnumerator<Wait> MoveAndWait(Tween tween)
        {
            yield return Wait.For(tween);
            ResumedAt.Add(Clock.FrameCount);
        }
    }

    [Theory]
    [InlineData(false, 13)] // the tween ends in the tween phase of frame 12, after the routines
    [InlineData(true, 7)]   // killed after frame 6
    public void ARoutineWaitsUntilTheTweenCompletesOrIsKilled(bool kill, long expectedFrame)
    {
        var s = new TweenTestScene();
        var mover = s.World.CreateObject("mover").AddComponent<Mover>();
        var tween = mover.Transform.MoveXTo(1, 0.2f);
        mover.StartRoutine(mover.MoveAndWait(tween));
        s.Frames(5);
        if (kill) { s.Frames(1); tween.Kill(); }
        s.Frames(20);
        Assert.Equal(new[] { expectedFrame }, mover.ResumedAt);
    }

    [Fact]
    public void ARoutineCanWaitOnASequence()
    {
        var s = new TweenTestScene();
        var mover = s.World.CreateObject("mover").AddComponent<Mover>();
        var seq = s.World.Tweens.Sequence().Append(mover.Transform.MoveXTo(1, 0.1f)).AppendInterval(0.1f);
        mover.StartRoutine(mover.MoveAndWait(seq));
        s.Frames(30);
        Assert.Equal(new long[] { 13 }, mover.ResumedAt);
    }
}
