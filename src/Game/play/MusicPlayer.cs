using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Keeps the music loop going while the player's <c>musicOn</c> is set, and holds it while the game
/// is paused: the window minimised or out of focus, the game in its pause state, or the pause panel
/// open (<see cref="HeldByPanel"/>, set by its "OnPauseChanged").
/// The setting is read every frame, so switching it takes effect at once; the service is told only
/// of changes.
/// </summary>
public sealed class MusicPlayer : SingletonBehaviour<MusicPlayer>
{
    AudioService _audio = null!;
    readonly Action<bool> _onPauseChanged;

    public MusicPlayer() => _onPauseChanged = OnPauseChanged;

    /// <summary>Set while a pause panel is open (from "OnPauseChanged"); the music is held meanwhile.</summary>
    public bool HeldByPanel { get; set; }

    protected override void Awake() => _audio = World.Services.GetOrAdd<AudioService>();

    protected override void OnEnable() => Messenger<bool>.AddListener(Message.OnPauseChanged, _onPauseChanged);

    protected override void Update() => Apply();

    protected override void OnApplicationPause(bool paused) => Apply();

    protected override void OnDisable()
    {
        Messenger<bool>.RemoveListener(Message.OnPauseChanged, _onPauseChanged);
        _audio.StopMusic();
    }

    // The panel's own message: the music holds at once, even with the game's clock stopped.
    void OnPauseChanged(bool open)
    {
        HeldByPanel = open;
        Apply();
    }

    void Apply()
    {
        if (!GameSounds.MusicOn)
        {
            _audio.StopMusic();
            return;
        }
        bool hold = World.IsPaused || HeldByPanel || GameManager.instance.GameState == GameState.Pause;
        if (_audio.Music == MusicPlayback.Stopped)
        {
            if (hold) return;
            _audio.StartMusic(GameSounds.Music, GameSounds.MusicVolume);
        }
        _audio.PauseMusic(hold);
    }
}
