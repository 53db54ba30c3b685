using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Owns the game's state, the live progress record and the current level. It starts the game,
/// loads levels and broadcasts every change of state as "PreGameStateChange" and
/// "PostGameStateChange" (new state, previous state); it saves the progress right after a win, the
/// tutorial's end and a gem unlocked, on pause and at quit. A save that fails is logged and play
/// goes on; <see cref="LastSaveFailed"/> tells whether the latest one did.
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

    /// <summary>The seed of the current level's own draws (its length and every colour of its chain).</summary>
    public int LevelSeed { get; private set; }

    /// <summary>The random source of the current level's chain, seeded with <see cref="LevelSeed"/> when the level loads.</summary>
    public GameRandom LevelRandom { get; private set; } = new(0);

    /// <summary>The share code of the current level's chain.</summary>
    public string LevelCode => ShareCode.Encode(CurrentLevelIndex, LevelSeed, LevelsConfiguration.instance.AllLevels.Length);

    /// <summary>
    /// A shared chain is played instead of the player's own levels: every level started is that
    /// chain again, and the progress record is never written.
    /// </summary>
    public bool IsPractice => _practice is not null;

    (int Index, int Seed)? _practice;

    /// <summary>
    /// An earlier level is being played again (chosen on the level map). It plays on a copy of the
    /// progress record: a win of it raises that level's best in the player's own record, and
    /// nothing else it does (the level counter, score, stars, gems) is kept.
    /// </summary>
    public bool IsReplay => _replayIndex is not null;

    int? _replayIndex;
    // The player's own record while a replay plays on a copy of it.
    PlayerProgress? _ownProgress;

    /// <summary>The player's own record: the one saved, also while a replay plays on a copy.</summary>
    public PlayerProgress OwnProgress => _ownProgress ?? Progress;

    /// <summary>The index in the level list of the level the player's own progress stands at.</summary>
    public int OwnLevelIndex => LevelsConfiguration.instance.LevelIndex(OwnProgress.Level);

    /// <summary>The number the level being played is shown with ("关卡 5").</summary>
    public int ShownLevelNumber => IsPractice || IsReplay ? CurrentLevelIndex + 1 : Progress.GUILevel;

    protected override void Awake()
    {
        if (!ReferenceEquals(instance, this))
        {
            _isDuplicate = true;
            World.Destroy(SceneObject);
            return;
        }
        if (World.Services.Get<GameOptions>()?.ChainCode is { } code && !TrySetPractice(code))
            Log.Warning($"\"{code}\" is not a chain code; the player's own level is played.");
        // A practice writes no save, not even the first one of a fresh data folder.
        Progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(saveWhenNew: !IsPractice);
        // Best ratings an earlier version kept in the preferences join the record.
        if (StarRating.ImportFromPreferences(World.Services.Get<Preferences>(), Progress, LevelsConfiguration.instance.AllLevels.Length)) UpdateProgress();
        // A practice plays the shared chain itself, whatever the profile: the tutorial never takes
        // it over. Its record is never saved, so this stays with the practice.
        if (IsPractice) Progress.tutorialDone = true;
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
        StartRoutine(StartLevelCoroutine(first: true));
    }

    /// <summary>Starts the next level (the win screen's button); after a replay, the player's own level.</summary>
    public void StartLevel()
    {
        EndReplay();
        StartRoutine(StartLevelCoroutine());
    }

    /// <summary>
    /// Plays the authored level at <paramref name="index"/> from its start (the level map): the
    /// player's own level as ever, any other one as a replay. The level being played is left.
    /// </summary>
    public void PlayLevel(int index)
    {
        if (IsPractice || index < 0 || index >= LevelsConfiguration.instance.AllLevels.Length) return;
        EndReplay();
        if (index != OwnLevelIndex)
        {
            _replayIndex = index;
            _ownProgress = Progress;
            Progress = Progress.Copy();
        }
        GoToMenu();
    }

    void EndReplay()
    {
        if (_ownProgress is not null) Progress = _ownProgress;
        _ownProgress = null;
        _replayIndex = null;
    }

    /// <summary>
    /// A win of the level being played, in <paramref name="moves"/> moves rated <paramref name="rating"/>:
    /// its best is raised in the player's own record (and in a replay's copy). True for a new best rating.
    /// </summary>
    public bool RecordWin(int rating, int moves)
    {
        bool better = OwnProgress.RecordWin(CurrentLevelIndex, rating, moves);
        if (_ownProgress is not null) Progress.RecordWin(CurrentLevelIndex, rating, moves);
        return better;
    }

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
        if (!IsReplay) Progress.CountLevelWon();
        UpdateProgress();
    }

    public void OnLevelLose() => GameState = GameState.GameOverLose;

    /// <summary>Whether the latest write of the save file failed (the progress then lives only in memory until a write succeeds).</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>
    /// Writes the progress record to the save file (not while a shared chain is played); a failure
    /// is one log line, and play goes on.
    /// </summary>
    public void UpdateProgress()
    {
        if (IsPractice) return;
        try
        {
            PlayerProgressHelper.SavePlayerProgress(OwnProgress);
            LastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveFailed = true;
            World.Log.Error($"The progress could not be saved to {PlayerProgressHelper.SaveFilePath}: {e.Message}");
        }
    }

    /// <summary>
    /// Keeps a setting held in the progress record (music, sound effects, haptics): it is set in
    /// the live record and saved. While a shared chain is played it goes into the saved record as
    /// it stands on the disk instead, so the setting is kept and the practice's progress is not.
    /// </summary>
    public void SaveSetting(Action<PlayerProgress> set)
    {
        set(Progress);
        if (_ownProgress is not null) set(_ownProgress);
        if (!IsPractice)
        {
            UpdateProgress();
            return;
        }
        try
        {
            var saved = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
            set(saved);
            PlayerProgressHelper.SavePlayerProgress(saved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The setting could not be saved to {PlayerProgressHelper.SaveFilePath}: {e.Message}");
        }
    }

    /// <summary>
    /// Plays the chain of a share code from its start, as practice: the progress so far is saved
    /// first, and nothing is saved from then on. False (and nothing changes) for a code that is not one.
    /// </summary>
    public bool StartPractice(string code)
    {
        UpdateProgress();
        if (!TrySetPractice(code)) return false;
        StartLevel();
        return true;
    }

    bool TrySetPractice(string code)
    {
        if (!ShareCode.TryDecode(code, LevelsConfiguration.instance.AllLevels.Length, out int index, out int seed)) return false;
        _practice = (index, seed);
        return true;
    }

    IEnumerator<Wait> StartLevelCoroutine(bool first = false)
    {
        LoadLevel();
        // Between levels, what the last one left behind is tidied away (the first has nothing behind it).
        if (!first) QuietMoment.Tidy();
        GameState = GameState.PreGameplay;
        yield return Wait.Frame;
        GameState = GameState.Gameplay;
    }

    void LoadLevel()
    {
        var levels = LevelsConfiguration.instance;
        if (_practice is { } practice)
        {
            CurrentLevelIndex = practice.Index;
            LevelSeed = practice.Seed;
        }
        else
        {
            CurrentLevelIndex = _replayIndex ?? levels.LevelIndex(Progress.Level);
            // An authored level has a chain of its own, the same every time it is played.
            LevelSeed = levels.AllLevels[CurrentLevelIndex].Seed
                        ?? World.Random.Range(0, ShareCode.SeedCount(levels.AllLevels.Length));
        }
        CurrentLevel = levels.AllLevels[CurrentLevelIndex];
        // The level's own draws come from its seed, so its code plays the same chain anywhere.
        LevelRandom = new GameRandom(LevelSeed);
        CurrentLevel.OnNewLevel(LevelRandom);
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
