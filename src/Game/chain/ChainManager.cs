using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The chain: every link in chain order (head first), the rest place of every index, the routine
/// queue on which swaps and merges run one at a time, and the counters that decide how long a
/// level lasts. Lives on the chain's scene object; the links are its descendants, listed head first.
/// </summary>
public sealed partial class ChainManager : SingletonBehaviour<ChainManager>
{
    public Pulley? LeftPulley;
    public Pulley? RightPulley;
    /// <summary>The chain, head first. Links are reordered, never added or removed.</summary>
    public List<Link> Links = new();

    // Each field has one writer: the rest places and the queue are set at creation, the level's
    // counters and its special link by the feeding at the tail (ChainManager.Generation), the
    // end flag by the level end (ChainManager.LevelEnd).
    readonly List<Vector3> _linksPositions = new();
    readonly List<Quaternion> _linksRotations = new();
    CoroutineSequence _coroutineSequence = null!;
    int _generatedLinks;
    Link? _specialLink;
    bool _levelEnded;

    readonly Action<GameState, GameState> _onGameStateChange;
    bool _listening;

    public ChainManager() => _onGameStateChange = OnGameStateChange;

    /// <summary>The link now standing at index 37, the first one out of sight.</summary>
    public Link FirstInvisibleLink => Links[ChainGeometry.FirstInvisibleIndex];

    /// <summary>The index at which the special link ends the level.</summary>
    public int GemCollectMaxIndex => ChainGeometry.GemCollectIndex;

    /// <summary>True while a swap or merge runs or waits on the chain's queue.</summary>
    public bool AnimationsActive => _coroutineSequence.IsExecuting;
    /// <summary>Links made for this level so far, the first set-up's included.</summary>
    public int GeneratedLinks => _generatedLinks;
    /// <summary>The link carrying this level's gem, once it is in the chain.</summary>
    public Link? SpecialLink => _specialLink;
    /// <summary>The special link has reached its place and the level is ending.</summary>
    public bool LevelEnded => _levelEnded;
    /// <summary>The rest place of every index, head first; the links stand on them when the chain is still.</summary>
    public IReadOnlyList<Vector3> RestPositions => _linksPositions;
    /// <summary>The rest rotation of every index, head first.</summary>
    public IReadOnlyList<Quaternion> RestRotations => _linksRotations;
    /// <summary>Routines waiting on the chain's queue behind the one running.</summary>
    public int QueuedRoutines => _coroutineSequence.PendingCount;

    /// <summary>Runs <paramref name="routine"/> on the chain's queue once everything queued before it has finished.</summary>
    public void QueueRoutine(IEnumerator<Wait> routine) => _coroutineSequence.Enqueue(routine);

    /// <summary>Queues a scan of the whole chain for runs to merge, as after a swap.</summary>
    public void QueueMergeScan() => _coroutineSequence.Enqueue(TryMergeCoroutine());

    protected override void Awake()
    {
        base.Awake();
        _coroutineSequence = AddComponent<CoroutineSequence>();
        SceneObject.GetComponentsInChildren(Links);
        for (int i = 0; i < Links.Count; i++)
        {
            _linksPositions.Add(Links[i].Transform.Position);
            _linksRotations.Add(Links[i].Transform.Rotation);
        }
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, _onGameStateChange);
        _listening = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Levels are started only by the listener added at creation: once disabled, the chain stays out.
        if (!_listening) return;
        _listening = false;
        Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, _onGameStateChange);
    }

    internal void OnGameStateChange(GameState gameState, GameState previousGameState)
    {
        if (gameState != GameState.Gameplay) return;
        RestartLevelEnd();
        StartLevelCount();
        SetupLinks();
    }
}
