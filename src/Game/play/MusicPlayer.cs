using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Keeps the music loop going while the player's <c>musicOn</c> is set, and holds it while the game
/// is paused (the world's pause, for any reason: the pause panel open, the window minimised or out
/// of focus, a replay stopped by its watcher) or in its pause state.
/// The setting is read every frame, so switching it takes effect at once; the service is told only
/// of changes.
/// </summary>
public sealed class MusicPlayer : SingletonBehaviour<MusicPlayer>
{
    AudioService _audio = null!;
    readonly Action<bool> _onPauseChanged;

    public MusicPlayer() => _onPauseChanged = OnPauseChanged;

    /// <summary>The music is held for an open pause panel.</summary>
    public bool HeldByPanel => World.Pause.Holds(PauseReason.Panel);

    protected override void Awake() => _audio = World.Services.GetOrAdd<AudioService>();

    protected override void OnEnable() => Messenger<bool>.AddListener(Message.OnPauseChanged, _onPauseChanged);

    protected override void Update() => Apply();

    protected override void OnApplicationPause(bool paused) => Apply();

    protected override void OnDisable()
    {
        Messenger<bool>.RemoveListener(Message.OnPauseChanged, _onPauseChanged);
        _audio.StopMusic();
    }

    // The panel's own message: the music holds at once, not at the next update.
    void OnPauseChanged(bool open) => Apply();

    void Apply()
    {
        if (!GameSounds.MusicOn)
        {
            _audio.StopMusic();
            return;
        }
        bool hold = World.IsPaused || GameManager.instance.GameState == GameState.Pause;
        if (_audio.Music == MusicPlayback.Stopped)
        {
            if (hold) return;
            _audio.StartMusic(GameSounds.Music, GameSounds.MusicVolume);
        }
        _audio.PauseMusic(hold);
    }
}
