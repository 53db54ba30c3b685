using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The tutorial's pointing hand. It moves its own object in world space and shows or hides the
/// visible <see cref="Hand"/> under it; the hand's animator takes the pressed and released poses
/// from the "Press" and "Release" booleans. It can pulse on one spot or act out a drag from a
/// start to an end point or along a list of points, repeating until <see cref="StopAnimation"/>.
/// </summary>
public sealed class TutorialHandController : SingletonBehaviour<TutorialHandController>
{
    public const string Press_b = "Press";
    public const string Release_b = "Release";

    /// <summary>The visible hand, a child of this object.</summary>
    public SceneObject Hand = null!;
    public Animator Animator = null!;
    /// <summary>Slide speed of the press-move-release drag, world units per second.</summary>
    public float MoveSpeed;
    /// <summary>Seconds the hand stays pressed before it slides.</summary>
    public float PressDelay;
    /// <summary>Seconds the hand stays visible after the release.</summary>
    public float ReleaseDelay;
    /// <summary>Seconds the hand stays hidden before a drag repeats.</summary>
    public float BetweenAnimsDelay;

    RoutineHandle? _pressAnimCoroutine;
    bool _repeat;

    /// <summary>The pulse routine has been started and not stopped.</summary>
    public bool IsPulsing => _pressAnimCoroutine is not null;

    /// <summary>The current animation is to go on repeating.</summary>
    public bool IsRepeating => _repeat;

    /// <summary>Moves the hand to <paramref name="position"/> and makes sure the pulse runs; a running pulse keeps its rhythm.</summary>
    public void PressAnim(Vector3 position)
    {
        Transform.Position = position;
        _repeat = true;
        _pressAnimCoroutine ??= StartRoutine(PressAnimCoroutine());
    }

    /// <summary>Starts the repeating press, slide from <paramref name="start"/> to <paramref name="end"/>, release.</summary>
    public void PressMoveAndReleaseAnim(Vector3 start, Vector3 end)
    {
        _repeat = true;
        StartRoutine(PressMoveAndReleaseCoroutine(start, end));
    }

    /// <summary>
    /// Starts the repeating press, slide along <paramref name="positions"/> (one second per leg), release.
    /// The list is read as it stands at each step; it needs at least one position.
    /// </summary>
    public void PressMoveSequenceAndReleaseAnim(List<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        if (positions.Count == 0) throw new ArgumentException("The hand's drag needs at least one position.", nameof(positions));
        _repeat = true;
        StartRoutine(PressMoveSequenceAndReleaseCoroutine(positions));
    }

    /// <summary>Stops every animation of the hand and hides it. A slide already under way finishes on the hidden hand.</summary>
    public void StopAnimation()
    {
        _repeat = false;
        StopAllRoutines();
        _pressAnimCoroutine = null;
        SetHandVisible(false);
    }

    IEnumerator<Wait> PressAnimCoroutine()
    {
        SetHandVisible(true);
        while (_repeat)
        {
            SetPose(pressed: true);
            yield return Wait.Seconds(0.5f);
            SetPose(pressed: false);
            yield return Wait.Seconds(0.5f);
        }
    }

    IEnumerator<Wait> PressMoveAndReleaseCoroutine(Vector3 start, Vector3 end)
    {
        while (_repeat)
        {
            Transform.Position = start;
            SetHandVisible(true);
            SetPose(pressed: true);
            yield return Wait.Seconds(PressDelay);

            float d = Vector3.Distance(start, end) / MoveSpeed;
            Transform.MoveTo(end, d).SetEase(Ease.Linear);
            yield return Wait.Seconds(d);

            SetPose(pressed: false);
            yield return Wait.Seconds(ReleaseDelay);
            SetHandVisible(false);
            yield return Wait.Seconds(BetweenAnimsDelay);
        }
    }

    IEnumerator<Wait> PressMoveSequenceAndReleaseCoroutine(List<Vector3> positions)
    {
        while (_repeat)
        {
            Transform.Position = positions[0];
            int index = 1;
            SetHandVisible(true);
            SetPose(pressed: true);
            yield return Wait.Seconds(PressDelay);

            while (index < positions.Count)
            {
                Transform.MoveTo(positions[index], 1f).SetEase(Ease.Linear);
                yield return Wait.Seconds(1f);
                index++;
            }

            SetPose(pressed: false);
            yield return Wait.Seconds(ReleaseDelay);
            SetHandVisible(false);
            yield return Wait.Seconds(BetweenAnimsDelay);
        }
    }

    // Pressing clears "Release" before it sets "Press"; releasing the other way round, so the
    // animator never sees both set at once.
    void SetPose(bool pressed)
    {
        if (Animator is null) return;
        if (pressed)
        {
            Animator.SetBool(Release_b, false);
            Animator.SetBool(Press_b, true);
            if (Hand is { ActiveInHierarchy: true }) GameSounds.Play(GameSounds.HandTap, 1f, 0.5f);
        }
        else
        {
            Animator.SetBool(Press_b, false);
            Animator.SetBool(Release_b, true);
        }
    }

    void SetHandVisible(bool visible) => Hand?.SetActive(visible);
}
