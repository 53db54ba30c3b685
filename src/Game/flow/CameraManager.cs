using System.Numerics;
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
    Vector3 _framedPosition;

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
        var position = HudLayout.For(screen).CameraPosition;
        // A camera seen before is moved by the change of framing, so a shake under way keeps its offset.
        if (ReferenceEquals(camera, _framed)) camera.Transform.Position += position - _framedPosition;
        else camera.Transform.Position = position;
        _framed = camera;
        _framedVersion = screen.Version;
        _framedPosition = position;
    }
}
