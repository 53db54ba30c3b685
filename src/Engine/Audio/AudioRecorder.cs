namespace Linkwork.Engine;

/// <summary>
/// An output that plays nothing and writes everything down, frame by frame: the sounds asked for
/// and every change of the music. For tests and headless runs.
/// </summary>
public sealed class AudioRecorder : IAudioOutput
{
    readonly GameClock _clock;

    public AudioRecorder(World world) => _clock = world.Clock;

    /// <summary>Installs a recorder as the world's sound output and returns it.</summary>
    public static AudioRecorder Attach(World world)
    {
        var recorder = new AudioRecorder(world);
        world.Services.GetOrAdd<AudioService>().Output = recorder;
        return recorder;
    }

    public readonly record struct RecordedSound(long Frame, SoundRequest Request)
    {
        public string Name => Request.Name;
        public float Pitch => Request.Pitch;
    }

    public readonly record struct RecordedMusic(long Frame, string? Name, MusicPlayback Playback, float Volume);

    public List<RecordedSound> Sounds { get; } = new();
    public List<RecordedMusic> MusicChanges { get; } = new();

    /// <summary>The sounds asked for in <paramref name="frame"/>.</summary>
    public IEnumerable<SoundRequest> SoundsInFrame(long frame) =>
        Sounds.Where(s => s.Frame == frame).Select(s => s.Request);

    /// <summary>The recorded sounds of one name, in order.</summary>
    public List<RecordedSound> Named(string name) => Sounds.Where(s => s.Name == name).ToList();

    public void Clear()
    {
        Sounds.Clear();
        MusicChanges.Clear();
    }

    public void PlaySound(in SoundRequest request) => Sounds.Add(new RecordedSound(_clock.FrameCount, request));

    public void MusicChanged(AudioService audio) =>
        MusicChanges.Add(new RecordedMusic(_clock.FrameCount, audio.MusicName, audio.Music, audio.MusicVolume));
}
