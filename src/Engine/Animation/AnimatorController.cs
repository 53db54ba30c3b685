/*
 * Builds the state graph that animators walk: states go in first, then transitions, which look up
 * their endpoints by name and throw when one is missing. A transition with a source is stored on
 * that source state, one without a source in the list here. Animator.Tick searches the current
 * state's list, then this one, and takes the first transition that can fire, so the order of the
 * Add calls sets the priority.
 */
namespace Linkwork.Engine;

/// <summary>
/// The definition an <see cref="Animator"/> runs: boolean parameters with defaults, named states
/// with their clips, transitions and the default state (the first added unless set). Built once in
/// code and shared by every animator (and clone) that uses it.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _anyState = new();
    readonly Dictionary<string, bool> _bools = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    public IReadOnlyDictionary<string, bool> BoolDefaults => _bools;
    public AnimatorState? DefaultState { get; private set; }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        // Adding a name again replaces its default. Animators copy defaults with TryAdd when the
        // controller is assigned or their runtime box is created, so values they already hold keep
        // precedence.
        _bools[name] = defaultValue;
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        // FindState returns the first match, so a second state of the same name could not be
        // reached by name.
        if (FindState(name) is not null) throw new ArgumentException($"Animator state \"{name}\" already exists in {Name}.");
        var s = new AnimatorState(name, clip, speed);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorController SetDefaultState(string name)
    {
        DefaultState = FindState(name) ?? throw new ArgumentException($"No animator state \"{name}\" in {Name}.");
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var src = FindState(from) ?? throw new ArgumentException($"No animator state \"{from}\" in {Name}.");
        var t = new AnimatorTransition(src, RequireState(to));
        src.AddTransition(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, RequireState(to));
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }

    AnimatorState RequireState(string name) =>
        FindState(name) ?? throw new ArgumentException($"No animator state \"{name}\" in {Name}.");

    public override string ToString() => $"AnimatorController({Name})";
}
