namespace Linkwork.Game;

/// <summary>Listens to state changes for the camera; nothing to do yet.</summary>
public sealed class CameraManager : SingletonBehaviour<CameraManager>
{
    protected override void OnEnable() =>
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChange);

    protected override void OnDisable() =>
        Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChange);

    public void OnGameStateChange(GameState gameState, GameState previousGameState) { }
}
