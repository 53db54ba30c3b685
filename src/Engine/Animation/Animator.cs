namespace Linkwork.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: boolean parameters, one current state
/// whose clip poses the object and its children, and transitions chosen from the booleans. Each
/// Update it advances the state by the scaled frame time, takes at most one transition (the
/// current state's in order, then the any-state ones) and samples the clip. Setting or reading a
/// parameter the controller does not declare is harmless (it is stored, and false until set).
/// The animator starts over in the default state whenever it is enabled, unless
/// <see cref="KeepStateOnDisable"/> is set; parameters keep their values.
/// </summary>
public sealed class Animator : Component
{
    // Per-object state lives in a box that knows its owner: a clone gets the box of its original
    // through the field copy and replaces it on first use, keeping the parameter values.
    sealed class Runtime
    {
        public readonly Animator Owner;
        public readonly Dictionary<string, bool> Bools;
        public AnimatorState? State;
        public float Time;
        // A finished one-shot clip has been posed at its end; no need to pose it again each frame.
        public bool PosedEnd;

        public Runtime(Animator owner, Runtime? copyFrom)
        {
            Owner = owner;
            Bools = copyFrom is not null ? new Dictionary<string, bool>(copyFrom.Bools) : new Dictionary<string, bool>();
        }
    }

    Runtime? _runtime;
    AnimatorController? _controller;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            var rt = State;
            if (value is not null)
                foreach (var kv in value.BoolDefaults) rt.Bools.TryAdd(kv.Key, kv.Value);
            rt.State = null;
            rt.Time = 0f;
        }
    }

    /// <summary>Multiplies the play speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Keep the current state and its time across a disable/enable instead of restarting in the default state.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state playing, or null before the first update (or without a controller).</summary>
    public AnimatorState? CurrentState => State.State;
    public string? CurrentStateName => State.State?.Name;

    /// <summary>Seconds the current state has played (not wrapped).</summary>
    public float StateTime => State.Time;

    /// <summary>Plays of the current state's clip so far: 0.5 halfway through the first, 1.5 halfway through the second.</summary>
    public float NormalizedTime
    {
        get
        {
            var rt = State;
            if (rt.State is null) return 0f;
            float d = rt.State.Clip?.Duration ?? 0f;
            return d > 0f ? rt.Time / d : 1f;
        }
    }

    public bool IsInState(string name) => State.State?.Name == name;

    public bool HasState(string name) => _controller?.FindState(name) is not null;

    public void SetBool(string name, bool value) => State.Bools[name] = value;

    public bool GetBool(string name) => State.Bools.TryGetValue(name, out var v) && v;

    /// <summary>Plays the named state from its start, at once (the pose at time 0 is applied now).</summary>
    public void Play(string stateName) => Play(stateName, restartIfCurrent: true);

    /// <summary>Plays the named state; when it is already current and <paramref name="restartIfCurrent"/> is false it keeps running.</summary>
    public void Play(string stateName, bool restartIfCurrent)
    {
        var target = _controller?.FindState(stateName);
        if (target is null)
        {
            Log.Warning($"Animator on \"{Name}\" has no state \"{stateName}\".");
            return;
        }
        var rt = State;
        if (!restartIfCurrent && rt.State == target) return;
        Enter(rt, target);
        Sample(rt);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds: the frame loop calls this from Update.</summary>
    public void Tick(float dt)
    {
        if (_controller is null) return;
        var rt = State;
        if (rt.State is null)
        {
            if (_controller.DefaultState is null) return;
            Enter(rt, _controller.DefaultState);
        }
        else
        {
            rt.Time += dt * Speed * rt.State.Speed;
        }

        var next = FindTransition(rt);
        if (next is not null) Enter(rt, next);
        Sample(rt);
    }

    protected override void OnEnable()
    {
        if (!KeepStateOnDisable)
        {
            var rt = State;
            rt.State = null;
            rt.Time = 0f;
        }
    }

    protected override void Update() => Tick(World.Clock.DeltaTime);

    Runtime State
    {
        get
        {
            var rt = _runtime;
            if (rt is not null && ReferenceEquals(rt.Owner, this)) return rt;
            rt = new Runtime(this, rt);
            if (_controller is not null)
                foreach (var kv in _controller.BoolDefaults) rt.Bools.TryAdd(kv.Key, kv.Value);
            return _runtime = rt;
        }
    }

    AnimatorState? FindTransition(Runtime rt)
    {
        var current = rt.State!;
        float n = NormalizedTime;
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (own[i].CanFire(this, current, n)) return own[i].To;
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (any[i].CanFire(this, current, n)) return any[i].To;
        return null;
    }

    static void Enter(Runtime rt, AnimatorState state)
    {
        rt.State = state;
        rt.Time = 0f;
        rt.PosedEnd = false;
    }

    void Sample(Runtime rt)
    {
        var clip = rt.State?.Clip;
        if (clip is null || rt.PosedEnd) return;
        clip.Sample(SceneObject, rt.Time);
        if (!clip.Loop && rt.Time >= clip.Duration) rt.PosedEnd = true;
    }
}
