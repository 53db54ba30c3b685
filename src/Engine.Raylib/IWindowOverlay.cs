namespace Linkwork.Engine.Raylib;

/// <summary>Something the window draws over the game and asks before each frame's steps, such as the controls of a replay.</summary>
public interface IWindowOverlay
{
    /// <summary>Called once a frame before the game's steps: read the window's keys here.</summary>
    void BeforeSteps(RaylibHost host);

    /// <summary>While true the window draws but runs no game step (a replay at its end; a stopped one holds the world's pause instead).</summary>
    bool HoldSteps { get; }

    /// <summary>Draws over the game's scene and interface, inside the frame's drawing.</summary>
    void Draw(RaylibHost host);
}
