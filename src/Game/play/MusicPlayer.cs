using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Keeps the music loop going while the player's <c>musicOn</c> is set, and holds it while the game
/// is paused: the window minimised or out of focus, the game in its pause state, or a pause panel
/// open (<see cref="HeldByPanel"/>).
/// The setting is read every frame, so switching it takes effect at once; the service is told only
/// of changes.
/// </summary>
public sealed class MusicPlayer : SingletonBehaviour<MusicPlayer>
{
    AudioService _audio = null!;

    /// <summary>Set while a pause panel is open; the music is held meanwhile.</summary>
    public bool HeldByPanel { get; set; }

    protected override void Awake() => _audio = World.Services.GetOrAdd<AudioService>();

    protected override void Update() => Apply();

    protected override void OnApplicationPause(bool paused) => Apply();

    protected override void OnDisable() => _audio.StopMusic();

    void Apply()
    {
        if (!GameSounds.MusicOn)
        {
            _audio.StopMusic();
            return;
        }
        bool hold = World.IsPaused || HeldByPanel || GameManager.Existing?.GameState == GameState.Pause;
        if (_audio.Music == MusicPlayback.Stopped)
        {
            if (hold) return;
            _audio.StartMusic(GameSounds.Music, GameSounds.MusicVolume);
        }
        _audio.PauseMusic(hold);
    }
}
