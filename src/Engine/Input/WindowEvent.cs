namespace Linkwork.Engine;

/// <summary>What happened to the app's window between two steps.</summary>
public enum WindowEventKind
{
    /// <summary>The app went to the background (minimised, or its window lost the focus).</summary>
    Background,
    /// <summary>The app came back to the foreground.</summary>
    Foreground,
    /// <summary>The screen took a new size (<see cref="WindowEvent.Width"/> × <see cref="WindowEvent.Height"/> pixels).</summary>
    Resize,
}

/// <summary>
/// A window event, delivered with a step's input like a click: the world applies it at the start
/// of that step, before the step's time runs, so a recorded session and its replay see it at the
/// same point.
/// </summary>
public readonly record struct WindowEvent(WindowEventKind Kind, int Width = 0, int Height = 0)
{
    public static WindowEvent Background => new(WindowEventKind.Background);
    public static WindowEvent Foreground => new(WindowEventKind.Foreground);
    public static WindowEvent Resize(int width, int height) => new(WindowEventKind.Resize, width, height);

    /// <summary>The event for going to the background (true) or coming back (false).</summary>
    public static WindowEvent InBackground(bool background) => background ? Background : Foreground;
}
