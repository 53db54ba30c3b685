namespace Linkwork.Engine;

/// <summary>
/// The sound of a world (<c>world.Services.GetOrAdd&lt;AudioService&gt;()</c>): game code asks for a
/// named sound with a pitch and a volume, and starts, stops, pauses or ducks the one music track.
/// What is asked goes to the <see cref="Output"/> (the window's sound device, a recorder in tests);
/// without one it goes nowhere, so a headless run is silent. The samples themselves live in
/// <see cref="Bank"/>, filled by the game.
/// </summary>
public sealed class AudioService : IWorldService<AudioService>
{
    /// <summary>The sample rate of every buffer in the bank and of the music stream.</summary>
    public const int SampleRate = 44100;

    readonly GameClock _clock;
    double _duckUntil = double.NegativeInfinity;

    AudioService(World world) => _clock = world.Clock;

    public static AudioService Create(World world) => new(world);

    /// <summary>The sound output; null plays nothing.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>The rendered sounds and music, by name.</summary>
    public SoundBank Bank { get; } = new();

    /// <summary>The name of the music track started last; null before any.</summary>
    public string? MusicName { get; private set; }

    public MusicPlayback Music { get; private set; }

    /// <summary>The music's own volume (0 to 1), before any ducking.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>The factor the music is turned down by while ducked.</summary>
    public float DuckLevel { get; private set; } = 1f;

    /// <summary>True while a duck asked for is still running (on real time, so a stopped game clock does not hold it).</summary>
    public bool IsDucked => _clock.PreciseUnscaledTime < _duckUntil;

    /// <summary>The factor the music's volume is multiplied by now: the duck level while ducked, else 1.</summary>
    public float MusicGain => IsDucked ? DuckLevel : 1f;

    /// <summary>Plays the named sound once. Allocates nothing.</summary>
    public void Play(string name, float pitch = 1f, float volume = 1f)
    {
        if (Output is null || volume <= 0f || pitch <= 0f) return;
        Output.PlaySound(new SoundRequest(name, pitch, Math.Min(volume, 1f)));
    }

    /// <summary>Starts the named music from its beginning, or resumes it when it is the one paused.</summary>
    public void StartMusic(string name, float volume = 1f)
    {
        bool same = name == MusicName && Music != MusicPlayback.Stopped;
        float v = Math.Clamp(volume, 0f, 1f);
        if (same && Music == MusicPlayback.Playing && v == MusicVolume) return;
        if (!same) MusicName = name;
        MusicVolume = v;
        Music = MusicPlayback.Playing;
        Output?.MusicChanged(this);
    }

    public void StopMusic()
    {
        if (Music == MusicPlayback.Stopped) return;
        Music = MusicPlayback.Stopped;
        Output?.MusicChanged(this);
    }

    /// <summary>Holds the music where it is (true) or lets it go on (false); a stopped music stays stopped.</summary>
    public void PauseMusic(bool paused)
    {
        var next = paused ? MusicPlayback.Paused : MusicPlayback.Playing;
        if (Music == MusicPlayback.Stopped || Music == next) return;
        Music = next;
        Output?.MusicChanged(this);
    }

    /// <summary>Turns the music down to <paramref name="level"/> for <paramref name="seconds"/> of real time (a fanfare over it).</summary>
    public void DuckMusic(float seconds, float level = 0.25f)
    {
        double until = _clock.PreciseUnscaledTime + seconds;
        if (IsDucked) level = Math.Min(level, DuckLevel);
        DuckLevel = Math.Clamp(level, 0f, 1f);
        if (until > _duckUntil) _duckUntil = until;
    }
}
