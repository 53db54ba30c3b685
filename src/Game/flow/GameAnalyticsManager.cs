/*
 * Takes game, level and stage events in empty methods, so a call evaluates its arguments and has
 * no further effect.
 */
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Hooks for a second analytics service; all of them do nothing for now.</summary>
public sealed class GameAnalyticsManager : RegisteredSingleton<GameAnalyticsManager>
{
    public void GameStartEvent() { }
    public void GameEndEvent() { }
    public void LevelStartEvent(int level) { }
    public void LevelCompleteEvent(int level, int stars) { }
    public void LevelFailedEvent(int level) { }
    public void StageStartEvent(int level, int stage, int tower) { }
    public void StageCompleteEvent(int level, int stage, int tower, bool perfect) { }
    public void StageFailedEvent(int level, int stage, int tower) { }
    /// <summary>
    /// Overrides without calling the base, so any pause handling inherited from the base class does
    /// not run here.
    /// </summary>
    protected override void OnApplicationPause(bool paused) { }
}
