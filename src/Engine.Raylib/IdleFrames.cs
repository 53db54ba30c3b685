using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Keeps the window from working while nobody plays. Once the world rests (the window is in the
/// background, or the game is held under its pause panel) and what is on screen has settled (no
/// tween running, a few frames drawn since the last change), frames are not drawn: the input is
/// read and the world stepped as in any frame (a held world's step does next to nothing), then the
/// window waits a twentieth of a second for the next look. Any input, a resize or a change of the world's rest draws again at once. In
/// play nothing changes.
/// </summary>
internal sealed class IdleFrames
{
    /// <summary>Seconds between looks at the window's events while resting.</summary>
    public const double PollSeconds = 0.05;

    /// <summary>Frames drawn after the last change before the window rests (its last picture must be whole).</summary>
    const int SettleFrames = 3;

    int _settled;
    System.Numerics.Vector2 _mouse;
    int _width, _height;

    /// <summary>
    /// Called after the frame's steps, before drawing. True: this frame rests (the events are polled
    /// for the next frame to read; nothing is drawn). False: draw as usual.
    /// </summary>
    public bool Rest(World world, RaylibInputSource? input)
    {
        bool resting = world.IsPaused || world.Routines.Held;
        if (!resting || world.Tweens.Count > 0 || Changed(input)) return Wake();
        if (_settled < SettleFrames)
        {
            _settled++;
            return false;
        }
        // A frame without drawing: the events are polled, and the next frame reads them as any frame does.
        RL.PollInputEvents();
        if (input is { HasPending: true } || Changed(input)) _settled = 0; // drawn again from the next frame
        else RL.WaitTime(PollSeconds);
        return true;
    }

    bool Wake()
    {
        _settled = 0;
        return false;
    }

    /// <summary>Whether the pointer moved or is held, or the window changed size, since the last look.</summary>
    bool Changed(RaylibInputSource? input)
    {
        var mouse = RL.GetMousePosition();
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        bool changed = mouse != _mouse || w != _width || h != _height
            || (input is not null && (RL.IsMouseButtonDown(MouseButton.Left) || RL.GetTouchPointCount() > 0));
        _mouse = mouse;
        _width = w;
        _height = h;
        return changed;
    }
}
