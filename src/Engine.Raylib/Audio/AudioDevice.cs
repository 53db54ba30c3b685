namespace Linkwork.Engine.Raylib;

/// <summary>
/// The sound output. Opened once at start, when it plays the world's <see cref="AudioService"/>;
/// on a machine without a sound card it stays closed and the game runs silently (one log line,
/// nothing per frame).
/// </summary>
public sealed class AudioDevice : IDisposable
{
    RaylibAudioPlayer? _player;

    public bool IsReady { get; private set; }

    public void Open(World world)
    {
        var log = world.Log;
        if (!MayHaveOutput())
        {
            log.Debug("Audio: no sound card or sound server; running silently");
            return;
        }
        RL.InitAudioDevice();
        IsReady = RL.IsAudioDeviceReady();
        log.Debug(IsReady ? "Audio: output device opened" : "Audio: no output device; running silently");
        if (IsReady) _player = new RaylibAudioPlayer(world.Services.GetOrAdd<AudioService>(), log);
    }

    /// <summary>Once a frame, after the world's steps: loads newly made sounds and keeps the music flowing.</summary>
    public void Update(float deltaTime) => _player?.Update(deltaTime);

    /// <summary>
    /// On Linux, asking the sound library for a device where there is none makes it print a screen of
    /// errors; look for a sound card, a sound server or an ALSA configuration first. Elsewhere, just try.
    /// </summary>
    static bool MayHaveOutput()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        // An ALSA set-up of its own (a device written to a file, say) is worth a try too.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) &&
               (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Dispose()
    {
        _player?.Dispose();
        _player = null;
        if (IsReady) RL.CloseAudioDevice();
        IsReady = false;
    }
}
