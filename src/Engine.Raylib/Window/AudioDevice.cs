namespace Linkwork.Engine.Raylib;

/// <summary>
/// The sound output. Opened once at start; on a machine without a sound card it stays closed and the
/// game runs silently (one log line, nothing per frame).
/// </summary>
public sealed class AudioDevice : IDisposable
{
    public bool IsReady { get; private set; }

    public void Open(Log log)
    {
        RL.InitAudioDevice();
        IsReady = RL.IsAudioDeviceReady();
        log.Info(IsReady ? "Audio: output device opened" : "Audio: no output device; running silently");
    }

    public void Dispose()
    {
        if (IsReady) RL.CloseAudioDevice();
        IsReady = false;
    }
}
