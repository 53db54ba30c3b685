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

    internal readonly List<Vector3> _linksPositions = new();
    internal readonly List<Quaternion> _linksRotations = new();
    internal CoroutineSequence _coroutineSequence = null!;
    internal int _generatedLinks;
    internal Link? _specialLink;
    internal bool _levelEnded;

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
        StopLevelEnd();
        _generatedLinks = Links.Count;
        _specialLink = null;
        _levelEnded = false;
        SetupLinks();
    }
}
