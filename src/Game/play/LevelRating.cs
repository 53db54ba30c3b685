using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Keeps the account of the level being played: the moves made, and the score and stars the
/// progress held when it began. When the level is won it rates the moves against the level's par
/// and records the win in the level's best (<see cref="GameManager.RecordWin"/>). The HUD and the
/// win screen read the account.
/// </summary>
public sealed class LevelRating : SingletonBehaviour<LevelRating>
{
    readonly Action<GameState, GameState> _onStateChange;
    readonly Action _onMoveEnd;
    int _scoreAtStart;
    int _starsAtStart;

    public LevelRating()
    {
        _onStateChange = OnGameStateChange;
        _onMoveEnd = () => Moves++;
    }

    /// <summary>Moves made in this level (an undone move no longer counts).</summary>
    public int Moves { get; private set; }
    /// <summary>The authored level being played (its index in the level list).</summary>
    public int LevelIndex { get; private set; } = -1;
    /// <summary>The level's par, 0 when it has none.</summary>
    public int Par { get; private set; }
    /// <summary>The best rating on record for this level, this play's included once it is won.</summary>
    public int Best { get; private set; }

    /// <summary>The best rating on record when this play of the level began.</summary>
    public int BestBefore { get; private set; }

    /// <summary>The rating earned beats the best on record before this play (a practice keeps no best).</summary>
    public bool IsNewBest => Rating > BestBefore && GameManager.instance is { IsPractice: false };

    /// <summary>The last move was taken back: the moves stand as they did before it.</summary>
    public void RestoreMoves(int moves) => Moves = Math.Max(0, moves);

    /// <summary>The rating the moves made so far would earn.</summary>
    public int Rating => StarRating.For(Moves, Par);

    /// <summary>Points scored in this level.</summary>
    public int LevelScore => (GameManager.instance.Progress?.score ?? _scoreAtStart) - _scoreAtStart;

    /// <summary>Stars collected in this level.</summary>
    public int LevelStars => (GameManager.instance.Progress?.stars ?? _starsAtStart) - _starsAtStart;

    protected override void OnEnable()
    {
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, _onStateChange);
        Messenger.AddListener(Message.OnMoveEnd, _onMoveEnd);
    }

    protected override void OnDisable()
    {
        Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, _onStateChange);
        Messenger.RemoveListener(Message.OnMoveEnd, _onMoveEnd);
    }

    void OnGameStateChange(GameState state, GameState previous)
    {
        var game = GameManager.instance;
        if (state == GameState.Gameplay)
        {
            Moves = 0;
            _scoreAtStart = game.Progress.score;
            _starsAtStart = game.Progress.stars;
            LevelIndex = game.CurrentLevelIndex;
            Par = game.CurrentLevel?.Par ?? 0;
            Best = BestBefore = game.OwnProgress.BestRating(LevelIndex);
        }
        else if (state == GameState.GameOverWin && previous == GameState.Gameplay && !game.IsPractice)
        {
            // A practice chain is played from a share code and keeps nothing, the best rating included.
            game.RecordWin(Rating, Moves);
            Best = game.OwnProgress.BestRating(LevelIndex);
        }
    }
}
