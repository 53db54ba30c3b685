using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

// Collecting a star: it leaves its link, plays its collect animation, flies to the star counter of
// the HUD, adds one to the player's stars there, and is gone a second later.
public sealed partial class Star
{
    /// <summary>Seconds of the flight to the star counter.</summary>
    public const float FlightTime = 0.5f;
    /// <summary>Seconds the star stays (hidden) after it has reached the counter, before it is destroyed.</summary>
    public const float LingerTime = 1f;

    /// <summary>
    /// Started by the merge of the link that carries the star; it ends when the flight begins, and
    /// the flight then goes on as a routine of the star's own.
    /// </summary>
    public IEnumerator<Wait> CollectCoroutine()
    {
        Transform.SetParent(null, worldPositionStays: true);
        Animator.Play(CollectState);
        yield return Wait.Seconds(CollectAnimTime);
        StartRoutine(Collect2Coroutine());
    }

    /// <summary>The flight to the star counter, the count, and the star's end.</summary>
    public IEnumerator<Wait> Collect2Coroutine()
    {
        Transform.MoveTo(CounterWorldPoint(), FlightTime);
        yield return Wait.Seconds(FlightTime);

        Visual.SetActive(false);
        GameSounds.Play(GameSounds.StarCollect);
        GameManager.instance.Progress.AddCurrency(1);
        StarCounter.Refresh(World);
        yield return Wait.Seconds(LingerTime);

        World.Destroy(SceneObject);
    }

    /// <summary>
    /// The world point the star flies to: the star counter's screen point, at the depth from the
    /// camera at which the star stands now, so the star keeps its size on the way and ends up under
    /// the icon.
    /// </summary>
    Vector3 CounterWorldPoint()
    {
        var camera = World.MainCamera();
        if (camera is null) return Transform.Position;
        float depth = camera.WorldToScreenPoint(Transform.Position).Z;
        var screen = StarCounter.ScreenPoint(World);
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }
}
