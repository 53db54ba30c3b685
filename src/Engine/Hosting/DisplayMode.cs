namespace Linkwork.Engine;

/// <summary>
/// How the game wants its window shown; a world service. The game (a settings panel) sets
/// <see cref="Fullscreen"/>; the window host follows it at its next frame and keeps it in the
/// preferences under <see cref="PreferenceKey"/>, and the fullscreen key (F11) toggles it in the step that sees it.
/// Without a window it is only a wish.
/// </summary>
public sealed class DisplayMode : IWorldService<DisplayMode>
{
    public const string PreferenceKey = "window.fullscreen";

    public static DisplayMode Create(World world) =>
        new() { Fullscreen = world.Services.Get<Preferences>()?.GetInt(PreferenceKey) == 1 };

    /// <summary>Borderless fullscreen on the window's monitor, or a window.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The fullscreen key (F11, or Alt+Enter): fullscreen becomes windowed and back.</summary>
    public void ToggleFullscreen() => Fullscreen = !Fullscreen;

    /// <summary>
    /// A size the window is asked to take (a replay's recorded resize, so its later clicks land
    /// where they did); the window host applies it at its next frame and clears it.
    /// </summary>
    public (int Width, int Height)? RequestedSize { get; set; }
}
