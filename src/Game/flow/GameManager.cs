using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Owns the game's state, the live progress record and the current level. It starts the game,
/// loads levels and broadcasts every change of state as "PreGameStateChange" and
/// "PostGameStateChange" (new state, previous state); it saves the progress on pause and at quit.
/// </summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    public const float PreloadDelay = 0.1f;

    /// <summary>The live progress record; every part of the game reads and writes progress here.</summary>
    public PlayerProgress Progress = null!;
    /// <summary>The level record chosen by the last level load.</summary>
    public LevelSO CurrentLevel = null!;

    GameState _previousGameState;
    GameState _gameState;
    bool _isDuplicate;

    public GameState GameState
    {
        get => _gameState;
        private set
        {
            _previousGameState = _gameState;
            Messenger<GameState, GameState>.Broadcast(Message.PreGameStateChange, value, _previousGameState);
            _gameState = value;
            Messenger<GameState, GameState>.Broadcast(Message.PostGameStateChange, value, _previousGameState);
        }
    }

    public GameState PreviousGameState => _previousGameState;

    /// <summary>The index into the level list of <see cref="CurrentLevel"/>.</summary>
    public int CurrentLevelIndex { get; private set; } = -1;

    protected override void Awake()
    {
        if (!ReferenceEquals(instance, this))
        {
            _isDuplicate = true;
            World.Destroy(SceneObject);
            return;
        }
        Progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Progress.appQuitDateTime = DateTime.MinValue.AddMinutes(Progress.appQuitTime);
        Clock.TargetFrameRate = 60;
        // The game has a single scene, so surviving scene changes needs nothing here.
        if (GameplayConfiguration.instance.PreloadLevelOnStartup) this.Invoke(LoadLevel, PreloadDelay);
    }

    protected override void Start()
    {
        if (_isDuplicate) return;
        _gameState = GameState.Menu;
        GameState = GameState.Menu;
        StartRoutine(StartLevelCoroutine());
    }

    /// <summary>Starts the next level (the win screen's button).</summary>
    public void StartLevel() => StartRoutine(StartLevelCoroutine());

    /// <summary>Back through the menu into the level (the lose screen's button).</summary>
    public void GoToMenu()
    {
        GameState = GameState.Menu;
        StartRoutine(StartLevelCoroutine());
    }

    /// <summary>The level is won: GameOverWin is broadcast with the counter of the level just won, then the counter rises.</summary>
    internal void OnLevelWin()
    {
        GameState = GameState.GameOverWin;
        Progress.Level += 1;
        Progress.globalLevelDoneCount += 1;
    }

    public void OnLevelLose() => GameState = GameState.GameOverLose;

    /// <summary>Writes the progress record to the save file.</summary>
    public void UpdateProgress() => PlayerProgressHelper.SavePlayerProgress(Progress);

    IEnumerator<Wait> StartLevelCoroutine()
    {
        LoadLevel();
        GameState = GameState.PreGameplay;
        yield return Wait.Frame;
        GameState = GameState.Gameplay;
    }

    void LoadLevel()
    {
        var levels = LevelsConfiguration.instance;
        CurrentLevelIndex = levels.LevelIndex(Progress.Level);
        CurrentLevel = levels.AllLevels[CurrentLevelIndex];
        CurrentLevel.OnNewLevel(World.Random);
    }

    void OnQuitTimeSave()
    {
        Progress.appQuitTime = (DateTime.Now - DateTime.MinValue).TotalMinutes;
        Progress.FillData(); // so the date written beside it is the same moment, not the previous quit
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || _isDuplicate) return;
        OnQuitTimeSave();
        UpdateProgress();
    }

    protected override void OnApplicationQuit()
    {
        if (_isDuplicate) return;
        OnQuitTimeSave();
        UpdateProgress();
    }
}
