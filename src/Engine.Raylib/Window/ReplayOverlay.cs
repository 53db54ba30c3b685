using System.Numerics;
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// The controls of a replay watched in the window: a progress bar along the bottom with the share
/// played so far, Space (from the window's key queue) to pause and go on, and the game held on its
/// last step when the replay is over. The texts come from the caller, in the game's language. The
/// line over the bar keeps beside whatever <see cref="KeepClearOf"/> names (the game's cover
/// reaching down to the window's bottom).
/// </summary>
public sealed class ReplayOverlay : IWindowOverlay
{
    const float BarHeight = 6f;
    const float TextSize = 18f;

    readonly World _world;
    readonly long _length;
    readonly string _playing, _paused, _over;
    readonly char[] _line = new char[96];

    public ReplayOverlay(World world, long length, string playing, string paused, string over)
    {
        _world = world;
        _length = Math.Max(1, length);
        _playing = playing;
        _paused = paused;
        _over = over;
    }

    /// <summary>The watcher stopped the replay: the world's pause holds for the replay viewer.</summary>
    public bool Paused
    {
        get => _world.Pause.Holds(PauseReason.ReplayViewer);
        set => _world.Pause.Set(PauseReason.ReplayViewer, value);
    }

    /// <summary>A screen rectangle (pixels, y up) the line must stand clear of, asked each frame; none when null.</summary>
    public Func<Rect?>? KeepClearOf { get; init; }

    const float Margin = 12f, ClearGap = 10f, LineLift = 44f;

    /// <summary>The replay has run all its steps.</summary>
    public bool IsOver => _world.Clock.FrameCount >= _length;

    public bool HoldSteps => IsOver;

    /// <summary>Share of the replay played, 0 to 1.</summary>
    public float Progress => Math.Clamp(_world.Clock.FrameCount / (float)_length, 0f, 1f);

    public void BeforeSteps(RaylibHost host)
    {
        if (host.ViewerInput.Keys.Contains(Key.Space) && !IsOver) Paused = !Paused;
    }

    public void Draw(RaylibHost host)
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        RL.DrawRectangle(0, h - (int)BarHeight, w, (int)BarHeight, new RColor(0, 0, 0, 160));
        RL.DrawRectangle(0, h - (int)BarHeight, (int)(w * Progress), (int)BarHeight, new RColor(255, 210, 80, 255));
        if (host.Fonts is not { } fonts) return;

        // Written into a buffer of its own: no text is made anew each frame.
        var text = IsOver ? _over : Paused ? _paused : _playing;
        int n = Math.Min(text.Length, _line.Length - 8);
        text.AsSpan(0, n).CopyTo(_line);
        _line[n++] = ' ';
        ((int)MathF.Round(Progress * 100f)).TryFormat(_line.AsSpan(n), out int digits);
        n += digits;
        _line[n++] = '%';
        var line = _line.AsSpan(0, n);
        float width = fonts.MeasureLine(line, TextSize);
        var (from, to) = (0f, (float)w);
        // y up, as the engine's screen: the line's bottom stands LineLift over the bar.
        if (KeepClearOf?.Invoke() is { } clear && clear.YMin < BarHeight + LineLift + TextSize && clear.YMax > BarHeight + LineLift)
            (from, to) = FreeSpan.Beside(Margin, w - Margin, clear.XMin, clear.XMax, ClearGap);
        float x = from + MathF.Max(0f, (to - from - width) / 2f);
        fonts.DrawLine(line, new Vector2(MathF.Round(x), h - BarHeight - TextSize - LineLift), TextSize, new RColor(255, 255, 255, 230));
    }
}
