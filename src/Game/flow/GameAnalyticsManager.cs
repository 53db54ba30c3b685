using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Hooks for a second analytics service; all of them do nothing for now.</summary>
public sealed class GameAnalyticsManager : SingletonBehaviour<GameAnalyticsManager>
{
    /// <summary>The one that woke first in the current world; null while none has.</summary>
    public static new GameAnalyticsManager? instance
    {
        get => Registered;
        set => Registered = value;
    }

    protected override void Awake()
    {
        if (instance is null) instance = this;
        else if (!ReferenceEquals(instance, this)) World.Destroy(this);
    }

    public void GameStartEvent() { }
    public void GameEndEvent() { }
    public void LevelStartEvent(int level) { }
    public void LevelCompleteEvent(int level, int stars) { }
    public void LevelFailedEvent(int level) { }
    public void StageStartEvent(int level, int stage, int tower) { }
    public void StageCompleteEvent(int level, int stage, int tower, bool perfect) { }
    public void StageFailedEvent(int level, int stage, int tower) { }
    protected override void OnApplicationPause(bool paused) { }
}
