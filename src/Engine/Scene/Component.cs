
namespace Linkwork.Engine;

/// <summary>
/// Base of everything that lives on a scene object.
///
/// Lifecycle, in the order the calls can come:
///   Awake        once, when the component first finds itself on a live, active object
///                (at once for AddComponent on such an object; at first activation otherwise);
///   OnEnable     whenever it becomes active-and-enabled (right after Awake the first time);
///   Start        once, before its first Update (in the update phase of the next frame that runs);
///   Update       every frame while active-and-enabled;
///   LateUpdate   every frame, after routines and tweens;
///   OnDisable    whenever it stops being active-and-enabled (also before OnDestroy);
///   OnDestroy    once, when it or its object is destroyed (only if Awake ran);
///   OnApplicationPause(bool), OnApplicationQuit   from the host.
/// Routines started here belong to this component: they are dropped when it is destroyed or
/// its object is deactivated. The frame order itself is written down in <see cref="World.Step"/>.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool InUpdateList;
    internal bool Listed;
    internal int RoutineCount;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject is null || !SceneObject.IsLive || !SceneObject.ActiveInHierarchy || !Awoken) return;
            if (value) RunEnable(); else RunDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject is not null && SceneObject.IsLive && SceneObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called on a fresh clone right after its members were copied from the original and the
    /// generated code pointed its fields at the copied tree (<see cref="ClonedReferences"/>). Only a
    /// component the generator cannot reach (one nested privately, as in tests) passes its fields
    /// through <paramref name="map"/> here itself: <c>_target = map.Of(_target);</c>.
    /// </summary>
    protected virtual void RemapReferences(CloneMap map) { }

    /// <summary>Called on a fresh clone after its fields were copied and its references remapped, before it wakes.</summary>
    protected virtual void OnCloned(Component source) { }

    // ---- routines -------------------------------------------------------------------------

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines() => World.Routines.StopAllOwnedBy(this);

    // ---- convenience ---------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public Log Log => World.Log;
    public GameClock Clock => World.Clock;

    // ---- engine plumbing --------------------------------------------------------------------

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal void OnObjectActivated()
    {
        if (IsDestroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            Awake();
            if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        }
        if (_enabled && !EnableCalled) RunEnable();
    }

    internal void OnObjectDeactivated()
    {
        if (EnableCalled) RunDisable();
        if (RoutineCount > 0) World.Routines.DropAllOwnedBy(this);
    }

    void RunEnable()
    {
        EnableCalled = true;
        World.Register(this);
        OnEnable();
    }

    void RunDisable()
    {
        EnableCalled = false;
        World.Unregister(this);
        // Teardown must finish whatever one component does: a failure is logged, not thrown.
        try { OnDisable(); }
        catch (Exception e) { ReportTeardownFailure(nameof(OnDisable), e); }
    }

    void ReportTeardownFailure(string step, Exception e) =>
        Log.Error($"{GetType().Name} on \"{SceneObject?.Name}\" failed in {step}: {e}");

    // The world calls these; subclasses override the protected methods above.
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokePause(bool paused) => OnApplicationPause(paused);
    internal void InvokeQuit() => OnApplicationQuit();
    internal void InvokeRemapReferences(CloneMap map) => RemapReferences(map);
    internal void InvokeCloned(Component source) => OnCloned(source);

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void OnObjectDestroyed()
    {
        if (IsDestroyed) return;
        if (EnableCalled) RunDisable();
        if (RoutineCount > 0) World.Routines.DropAllOwnedBy(this);
        IsDestroyed = true;
        if (!Awoken) return;
        try { OnDestroy(); }
        catch (Exception e) { ReportTeardownFailure(nameof(OnDestroy), e); }
    }

    internal void DestroyComponentNow()
    {
        if (IsDestroyed) return;
        OnObjectDestroyed();
        SceneObject.RemoveComponentEntry(this);
    }

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.Awoken = copy.Started = copy.EnableCalled = copy.InUpdateList = copy.Listed = false;
        copy.RoutineCount = 0;
        copy.IsDestroyed = false;
        return copy;
    }
}
