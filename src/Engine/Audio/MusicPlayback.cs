namespace Linkwork.Engine;

/// <summary>Where the music stands: not started (or stopped), playing, or held where it was.</summary>
public enum MusicPlayback
{
    Stopped,
    Playing,
    Paused,
}
