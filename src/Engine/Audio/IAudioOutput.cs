namespace Linkwork.Engine;

/// <summary>
/// Where the world's sound goes: the window's sound device, or a recorder in tests. It is told each
/// sound as it is asked for and each change of the music; it reads the music's duck level from the
/// <see cref="AudioService"/> as often as it likes.
/// </summary>
public interface IAudioOutput
{
    void PlaySound(in SoundRequest request);

    /// <summary>The music was started, stopped, paused, resumed or given another volume.</summary>
    void MusicChanged(AudioService audio);
}
