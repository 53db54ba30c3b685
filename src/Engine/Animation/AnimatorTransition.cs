namespace Linkwork.Engine;

/// <summary>
/// A move from one state (or from any state) to another, taken in the first frame in which every
/// condition holds and, with an exit time, the source state has played that far.
/// Configure it while building the controller; the builder methods return the transition.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; private set; }
    /// <summary>Normalized time of the source state (1 = one full play of its clip) before the transition may fire.</summary>
    public float ExitTime { get; private set; }
    /// <summary>For any-state transitions: whether it may fire while already in <see cref="To"/>.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition When(string parameter, bool value = true)
    {
        _conditions.Add(new AnimatorCondition(parameter, value));
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    internal bool CanFire(Animator animator, AnimatorState current, float normalizedTime)
    {
        if (From is null && !CanTransitionToSelf && current == To) return false;
        if (HasExitTime && normalizedTime < ExitTime) return false;
        for (int i = 0; i < _conditions.Count; i++)
            if (animator.GetBool(_conditions[i].Parameter) != _conditions[i].Value) return false;
        return true;
    }
}
