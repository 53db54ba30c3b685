using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// One running game: the scene, its clock and every engine service. Nothing in the engine is
/// static; a host (the window or the headless runner) owns a world and calls <see cref="Step"/>.
/// </summary>
public sealed class World
{
    readonly List<SceneObject> _roots = new();
    readonly List<Component> _updateList = new();
    readonly List<Component> _startQueue = new();
    readonly List<Component> _startBatch = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<Component> _scratch = new();
    bool _updateListDirty;

    public World(int? seed = null)
    {
        Random = seed is int s ? new GameRandom(s) : new GameRandom();
        EffectsRandom = seed is int e ? new GameRandom(EffectsSeed(e)) : new GameRandom();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Screen = new ScreenInfo();
        Ui = new UiEventSystem(this);
        Services = new ServiceRegistry(this);
    }

    public Log Log { get; } = new();
    public GameClock Clock { get; } = new();
    public GameRandom Random { get; }

    /// <summary>
    /// The random source of what is only seen: particles, the spin of flying pieces, jitter of
    /// flying icons. It is seeded from the world's seed, so effects look the same on every run, and
    /// it is kept apart from <see cref="Random"/> so that effects (on, off, or more of them) can
    /// never change the game's own draws.
    /// </summary>
    public GameRandom EffectsRandom { get; }

    /// <summary>Visual effects are drawn; off, particle systems emit nothing and effects skip their random look.</summary>
    public bool EffectsEnabled { get; set; } = true;

    /// <summary>The seed of <see cref="EffectsRandom"/> for a world seed: a fixed scramble, never the seed itself.</summary>
    public static int EffectsSeed(int seed) => unchecked((int)((uint)seed * 2654435761u) ^ 0x5EED_F00D);
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public UiEventSystem Ui { get; }

    /// <summary>Services the host or the game registers by type (storage, content, publisher hooks...).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The one pause: the reasons the game stands still for (a panel, the background, a replay's watcher).</summary>
    public PauseState Pause { get; } = new();

    /// <summary>The game stands still, for any reason of <see cref="Pause"/>.</summary>
    public bool IsPaused => Pause.IsPaused;

    /// <summary>The app is in the background (its window minimised or out of focus).</summary>
    public bool InBackground => Pause.Holds(PauseReason.Background);

    public bool HasQuit { get; private set; }

    volatile bool _quitRequested;

    /// <summary>Whether someone asked the app to quit (<see cref="RequestQuit"/>); hosts stop stepping and quit.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>
    /// Asks the host to stop its loop before the next step and quit the world there, on its own
    /// thread. Safe to call from any thread (a signal handler, say).
    /// </summary>
    public void RequestQuit() => _quitRequested = true;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame. The order is fixed and everything relies on it:
    ///   1. input: the host's events for this frame are latched, and its window events (a trip to
    ///      the background and back, a resize, the fullscreen key) are applied first, so what they
    ///      change holds for the whole frame;
    ///   2. the clock advances by <paramref name="deltaTime"/> real seconds (scaled by TimeScale,
    ///      standing still while paused); UI buttons get a press first;
    ///   3. Start for components enabled since the last frame, then Update of every
    ///      active-and-enabled component, in the order they were enabled (one that throws is
    ///      logged, and the others and the rest of the frame still run, as in every phase);
    ///   4. routines whose waits are due, in the order they were started;
    ///   5. tweens;
    ///   6. LateUpdate of every active-and-enabled component;
    ///   7. the physics step;
    ///   8. end-of-frame destruction.
    /// </summary>
    public void Step(float deltaTime)
    {
        Clock.BeginFrame();
        Input.BeginFrame();
        ApplyWindowEvents();
        Input.NotifyObserver();
        Clock.Advance(deltaTime, Pause.IsPaused);
        Ui.DispatchPointer();

        RunStarts();
        RunUpdates(late: false);

        Routines.Tick();
        Tweens.Tick();

        RunUpdates(late: true);

        Physics.Step(Clock.DeltaTime);
        FlushDestroyed();
        if (_updateListDirty) CompactUpdateList();
    }

    /// <summary>Update (or LateUpdate) of the components listed when the phase begins.</summary>
    void RunUpdates(bool late)
    {
        int n = _updateList.Count;
        int i = 0;
        while (i < n)
        {
            // The guard sits outside the loop so the loop itself stays tight; a failure resumes after the culprit.
            try
            {
                for (; i < n; i++)
                {
                    var c = _updateList[i];
                    if (!c.InUpdateList || !c.Started) continue;
                    if (late) c.InvokeLateUpdate();
                    else c.InvokeUpdate();
                }
            }
            catch (Exception e)
            {
                ReportFailure(_updateList[i], e);
                i++;
            }
        }
    }

    void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBatch)
        {
            if (c.Started || !c.InUpdateList) continue;
            try { c.RunStart(); }
            catch (Exception e) { ReportFailure(c, e); }
        }
        _startBatch.Clear();
    }

    // A component that throws is logged and the frame goes on with the others.
    void ReportFailure(Component c, Exception e) =>
        Log.Error($"{c.GetType().Name} on \"{c.SceneObject?.Name}\" failed: {e}");

    internal void Register(Component c)
    {
        c.InUpdateList = true;
        if (!c.Listed) { c.Listed = true; _updateList.Add(c); }
        if (!c.Started) _startQueue.Add(c);
    }

    internal void Unregister(Component c)
    {
        c.InUpdateList = false;
        _updateListDirty = true;
    }

    void CompactUpdateList()
    {
        _updateListDirty = false;
        int w = 0;
        for (int r = 0; r < _updateList.Count; r++)
        {
            var c = _updateList[r];
            if (c.InUpdateList) _updateList[w++] = c;
            else c.Listed = false;
        }
        _updateList.RemoveRange(w, _updateList.Count - w);
    }

    // ---- objects ----------------------------------------------------------------------------

    /// <summary>Creates an active object at the scene root, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        bool template = parent?.SceneObject.IsTemplate ?? false;
        var o = new SceneObject(this, name, template);
        if (parent is null) AddRoot(o);
        else o.Transform.SetParent(parent, false);
        o.Propagate(parent?.SceneObject.ActiveInHierarchy ?? true);
        return o;
    }

    /// <summary>Creates the root of a template: inert until cloned with <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public SceneObject CreateTemplate(string name) => new SceneObject(this, name, isTemplate: true);

    /// <summary>Clones an object (a template or a live one) with its children and components.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCloner.Clone(this, original, parent, null, null);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(this, original, parent, position, rotation);

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = Instantiate(original.SceneObject, parent);
        return (T)ObjectCloner.Counterpart(original, clone);
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.PendingDestroy) return;
        o.PendingDestroy = true;
        _destroyQueue.Add(o);
    }

    /// <summary>Destroys the object (and its children) now.</summary>
    public void DestroyImmediate(SceneObject o) => o.DestroyNow();

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component c)
    {
        if (!c.IsDestroyed) _componentDestroyQueue.Add(c);
    }

    public void DestroyImmediate(Component c) => c.DestroyComponentNow();

    void FlushDestroyed()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) _componentDestroyQueue[i].DestroyComponentNow();
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
    }

    internal void AddRoot(SceneObject o)
    {
        if (!o.IsTemplate && !_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    // ---- searches ---------------------------------------------------------------------------

    /// <summary>Every component of type T in the scene: roots in order, each depth-first.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(results, includeInactive);
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name) return r;
            var t = r.Transform.Find(name);
            if (t is not null) return t.SceneObject;
        }
        return null;
    }

    // ---- application events -------------------------------------------------------------------

    /// <summary>The frame's window events, in the order they happened, and the fullscreen key (F11; Alt+Enter comes as F11).</summary>
    void ApplyWindowEvents()
    {
        var events = Input.WindowEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case WindowEventKind.Background: SetPaused(true); break;
                case WindowEventKind.Foreground: SetPaused(false); break;
                case WindowEventKind.Resize: Screen.Resize(e.Width, e.Height); break;
            }
        }
        var keys = Input.KeysPressedThisFrame;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] == Key.F11) Services.GetOrAdd<DisplayMode>().ToggleFullscreen();
    }

    /// <summary>The app lost or regained the foreground (minimised, focus lost); components hear of it in OnApplicationPause.</summary>
    public void SetPaused(bool paused)
    {
        if (!Pause.Set(PauseReason.Background, paused)) return;
        ForEachLiveComponent(paused ? static c => c.InvokePause(true) : static c => c.InvokePause(false));
    }

    /// <summary>The app is quitting; runs once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        ForEachLiveComponent(c => c.InvokeQuit());
    }

    void ForEachLiveComponent(Action<Component> action)
    {
        _scratch.Clear();
        FindObjectsOfType(_scratch, includeInactive: false);
        foreach (var c in _scratch)
            if (c.Awoken && !c.IsDestroyed)
            {
                try { action(c); }
                catch (Exception e) { ReportFailure(c, e); }
            }
        _scratch.Clear();
    }
}
