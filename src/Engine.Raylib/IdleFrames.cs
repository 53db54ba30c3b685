using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Keeps the window from working while nobody plays. Once the game is held under its pause panel
/// (which also opens when the window goes to the background; a minimised window rests in the
/// host's own way) and what is on screen has settled (no tween running, a few frames drawn since the last change), frames are neither
/// stepped nor drawn: the events are polled, then the window waits a twentieth of a second for the
/// next look. Any input (it waits in the buffer for the next step), a pointer move, a resize or the
/// end of the pause steps and draws again at once. In play nothing changes.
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
    /// Called each frame after the input is read, before the steps. True: this frame is neither
    /// stepped nor drawn (the events were polled, as drawing would have done). False: as usual.
    /// </summary>
    public bool Rest(World world, RaylibInputSource devices)
    {
        if (!world.Pause.Holds(PauseReason.Panel) || world.Tweens.Count > 0 || Changed(devices))
        {
            _settled = 0;
            return false;
        }
        if (_settled < SettleFrames)
        {
            _settled++;
            return false;
        }
        if (_settled == SettleFrames)
        {
            _settled++;
            QuietMoment.Tidy(); // what play left behind goes back to the system while nobody plays
        }
        RL.PollInputEvents();
        if (devices.HasPending || Changed(devices)) _settled = 0; // drawn again from the next frame
        else RL.WaitTime(PollSeconds);
        return true;
    }

    /// <summary>Whether a press waits, the pointer moved or is held, or the window changed size, since the last look.</summary>
    bool Changed(RaylibInputSource devices)
    {
        var mouse = RL.GetMousePosition();
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        bool changed = devices.HasPending || mouse != _mouse || w != _width || h != _height
            || RL.IsMouseButtonDown(MouseButton.Left) || RL.GetTouchPointCount() > 0;
        _mouse = mouse;
        _width = w;
        _height = h;
        return changed;
    }
}
