namespace Linkwork.Game;

/// <summary>
/// Reports the start and the end of every level to the publisher's SDK. A practice level (a shared
/// chain) and a level played again from the level map are not the player's own progress and are not reported.
/// </summary>
public sealed class VorAnalyticsManager : SingletonBehaviour<VorAnalyticsManager>
{
    protected override void OnEnable() =>
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChange);

    protected override void OnDisable() =>
        Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChange);

    public void OnGameStateChange(GameState gameState, GameState previousGameState)
    {
        if (GameManager.instance.IsPractice || GameManager.instance.IsReplay) return;
        switch (gameState)
        {
            case GameState.Gameplay:
                World.Services.GetOrAdd<IPublisherSdk>().ReportGameStarted(GameManager.instance.Progress.Level);
                break;
            case GameState.GameOverWin:
                World.Services.GetOrAdd<IPublisherSdk>().ReportGameFinished(true, GetLevelScore(), GameManager.instance.Progress.Level);
                break;
            case GameState.GameOverLose:
                World.Services.GetOrAdd<IPublisherSdk>().ReportGameFinished(false, GetLevelScore(), GameManager.instance.Progress.Level);
                break;
        }
    }

    /// <summary>The running score, carried across levels.</summary>
    public float GetLevelScore() => GameManager.instance.Progress.score;
}
