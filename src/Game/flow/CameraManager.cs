using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Keeps the main camera framing the whole chain in the part of the window the HUD leaves free:
/// places it again whenever the window changes size (or a new main camera appears).
/// </summary>
public sealed class CameraManager : SingletonBehaviour<CameraManager>
{
    int _framedVersion = -1;
    Camera? _framed;

    protected override void OnEnable() =>
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChange);

    protected override void OnDisable() =>
        Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChange);

    public void OnGameStateChange(GameState gameState, GameState previousGameState) { }

    protected override void Update() => Frame();

    /// <summary>Places the main camera for the window's size, unless it already stands so.</summary>
    public void Frame()
    {
        var camera = World.MainCamera();
        if (camera is null) return;
        var screen = World.Screen;
        if (ReferenceEquals(camera, _framed) && screen.Version == _framedVersion) return;
        _framed = camera;
        _framedVersion = screen.Version;
        camera.Transform.Position = HudLayout.For(screen).CameraPosition;
    }
}
