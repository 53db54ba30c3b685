using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

// Stars and play time: every so often a star is put on the first hidden link, and the player's
// total play time is counted on the game clock, in every state. A level with a first-star time of
// its own starts the timer afresh when it begins; the others let it run on from the level before.
public sealed partial class GemsManager
{
    Action<GameState, GameState>? _onStateChange;

    /// <summary>Each star interval is the authored one stretched by a factor drawn from this range.</summary>
    public const float StarTimeSpreadMin = 1.0f, StarTimeSpreadMax = 1.1f;

    /// <summary>The game time at which the next star is placed.</summary>
    internal VorTime _nextStarTimer;

    /// <summary>When the next star is due, in seconds of the game clock.</summary>
    public float NextStarTime => _nextStarTimer;

    protected override void Awake()
    {
        base.Awake();
        SetStarTimer(GameplayConfiguration.instance.FirstStarTime);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onStateChange ??= OnGameStateChange;
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, _onStateChange);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onStateChange is not null) Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, _onStateChange);
    }

    void OnGameStateChange(GameState state, GameState previous)
    {
        if (state == GameState.Gameplay && LevelRules.Current.FirstStarTime is { } first) SetStarTimer(first);
    }

    protected override void Update()
    {
        GameManager.instance.Progress.globalPlaytime += Clock.DeltaTime;
        if (!_nextStarTimer.Passed(Clock)) return;
        var chain = ChainManager.instance;
        // A scene without a chain long enough to hide links has nowhere to put a star.
        if (chain.Links.Count > ChainGeometry.FirstInvisibleIndex)
            SpawnNewStar(chain.FirstInvisibleLink);
        SetStarTimer(LevelRules.Current.NextStarTime);
    }

    /// <summary>Seconds until the next star is due.</summary>
    public float SecondsToNextStar => _nextStarTimer - Clock.Time;

    /// <summary>The next star is due <paramref name="seconds"/> from now (a move taken back puts the timer back).</summary>
    public void SetSecondsToNextStar(float seconds) => _nextStarTimer.Set(Clock.Time + seconds);

    void SetStarTimer(float interval) =>
        _nextStarTimer.Set(Clock.Time + World.Random.Range(StarTimeSpreadMin, StarTimeSpreadMax) * interval);

    /// <summary>
    /// Puts a new star on <paramref name="link"/>, as a child at the link's own place. A link that
    /// already carries a star keeps it and gets no second one, so no star rides on a link
    /// without the link knowing of it.
    /// </summary>
    public void SpawnNewStar(Link link, bool sound = true)
    {
        if (link.HasStar) return;
        var template = World.Services.GetOrAdd<ContentRegistry>().Require<SceneObject>(AssetsConfiguration.instance.StarPrefab);
        var star = World.Instantiate(template).GetComponent<Star>()
                   ?? throw new InvalidOperationException($"The star template \"{template.Name}\" has no Star.");
        link.AttachedStar = star;
        star.Transform.SetParent(link.Transform, worldPositionStays: false);
        star.Transform.LocalPosition = Vector3.Zero;
        star.Transform.LocalRotation = Quaternion.Identity;
        if (sound) GameSounds.Play(GameSounds.StarAppear, 1f, 0.6f);
    }
}
