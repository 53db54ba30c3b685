using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Counts the merges of a move as a combo and, when the move ends, turns them into points: ten per
/// merged link, doubled for every merge after the first. The score is the player's running total,
/// kept in the progress record, so it carries over from level to level and from run to run.
/// </summary>
public sealed class ScoreManager : SingletonBehaviour<ScoreManager>
{
    /// <summary>Points per merged link before the combo doubling.</summary>
    public const int PointsPerLink = 10;

    readonly Action<int> _onMergeDone;
    readonly Action _onMoveEnd;
    readonly Action<GameState, GameState> _onGameStateChange;
    int _linksInCombo;

    public ScoreManager()
    {
        _onMergeDone = OnMergeDone;
        _onMoveEnd = OnMoveEnd;
        _onGameStateChange = OnGameStateChange;
    }

    /// <summary>Merges in the current move so far; 0 between moves.</summary>
    public int Combo { get; private set; }

    /// <summary>The player's total score; mirrors the progress record's score.</summary>
    public int Score { get; private set; }

    protected override void OnEnable()
    {
        Messenger<int>.AddListener(Message.OnMergeDone, _onMergeDone);
        Messenger.AddListener(Message.OnMoveEnd, _onMoveEnd);
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, _onGameStateChange);
    }

    protected override void OnDisable()
    {
        Messenger<int>.RemoveListener(Message.OnMergeDone, _onMergeDone);
        Messenger.RemoveListener(Message.OnMoveEnd, _onMoveEnd);
        Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, _onGameStateChange);
    }

    protected override void Start() => Score = GameManager.instance.Progress.score;

    // A level starts from the record's total: after a level played again on a copy of the record,
    // the player's own total is the one that counts on.
    void OnGameStateChange(GameState state, GameState previous)
    {
        if (state == GameState.Gameplay && GameManager.instance is { Progress: { } progress }) Restore(progress.score, 0, 0);
    }

    /// <summary>The score and the move's combo as they stood at an earlier moment (a level's start, an undone move).</summary>
    public void Restore(int score, int combo, int linksInCombo)
    {
        Score = score;
        Combo = combo;
        _linksInCombo = linksInCombo;
    }

    /// <summary>Links merged in the current move so far.</summary>
    public int LinksInCombo => _linksInCombo;

    /// <summary>One more merge of <paramref name="linkInMerge"/> links in the current move.</summary>
    public void OnMergeDone(int linkInMerge)
    {
        Combo += 1;
        _linksInCombo += linkInMerge;
        Messenger<int>.Broadcast(Message.OnComboUpdated, Combo);
    }

    /// <summary>The move is over: its merges become points, and the combo starts again from nothing.</summary>
    public void OnMoveEnd()
    {
        Score = AddPoints(Score, MovePoints(_linksInCombo, Combo));
        Combo = 0;
        _linksInCombo = 0;
        GameManager.instance.Progress.score = Score;
        Messenger<int>.Broadcast(Message.OnScoreUpdated, Score);
    }

    /// <summary>
    /// Points of a move with <paramref name="combo"/> merges that took <paramref name="linksInCombo"/>
    /// links together: links × 2^(combo − 1) × 10. An endless cascade saturates at the largest score
    /// instead of wrapping round to a negative one.
    /// </summary>
    public static int MovePoints(int linksInCombo, int combo)
    {
        double points = linksInCombo;
        if (combo > 1) points *= MathF.Pow(2f, combo - 1);
        return Saturate(points * PointsPerLink);
    }

    static int AddPoints(int score, int points) => Saturate((double)score + points);

    static int Saturate(double value) =>
        value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)Math.Round(value);
}
