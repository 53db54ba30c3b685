/*
 * Drives the score keeper with broadcast messages alone: OnMergeDone carries the number of links
 * merged, and OnMoveEnd closes the move and books its points. The constructor subscribes the two
 * lists before Start creates the keeper, so the exact list comparisons would also catch an update
 * sent during start-up. Each test calls Start first, because _score is null until then.
 */
namespace Linkwork.Game.Tests.Play;

public sealed class ScoreManagerTests : IDisposable
{
    readonly TestGame _game = new();
    readonly List<int> _combos = new();
    readonly List<int> _scores = new();
    ScoreManager _score = null!;

    public ScoreManagerTests()
    {
        Messenger<int>.AddListener(Message.OnComboUpdated, _combos.Add);
        Messenger<int>.AddListener(Message.OnScoreUpdated, _scores.Add);
    }

    /// <summary>
    /// The save has to be on disk before GameManager is created; with 0 no save is written.
    /// </summary>
    void Start(int savedScore = 0)
    {
        if (savedScore != 0) _game.WriteSave(new PlayerProgress { score = savedScore });
        _game.World.CreateObject(nameof(GameManager)).AddComponent<GameManager>();
        _score = _game.World.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>();
        _game.Step();
    }

    static void Move(params int[] merges)
    {
        foreach (int links in merges) Messenger<int>.Broadcast(Message.OnMergeDone, links);
        Messenger.Broadcast(Message.OnMoveEnd);
    }

    /// <summary>
    /// The links of the whole move share the final multiplier: for 3, 3, 3, 3 that is 12 links
    /// times 10, doubled three times, so 960, and for 3, 4 it is 70 doubled once, so 140.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 3 }, 30)]
    [InlineData(new[] { 4 }, 40)]
    [InlineData(new[] { 5 }, 50)]
    [InlineData(new[] { 3, 4 }, 140)]
    [InlineData(new[] { 3, 3, 3 }, 360)]
    [InlineData(new[] { 3, 3, 3, 3 }, 960)]
    public void A_move_scores_ten_a_link_doubled_for_every_merge_after_the_first(int[] merges, int points)
    {
        Start(savedScore: 120);
        Assert.Equal(120, _score.Score);

        Move(merges);

        Assert.Equal(Enumerable.Range(1, merges.Length), _combos);
        Assert.Equal(new[] { 120 + points }, _scores); // also when the move merged nothing
        Assert.Equal(120 + points, _score.Score);
        Assert.Equal(120 + points, GameManager.instance.Progress.score);
        Assert.Equal(0, _score.Combo);
    }

    [Fact]
    public void The_combo_counts_the_merges_of_one_move_and_starts_again_at_one_for_the_next()
    {
        Start();
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        Assert.Equal(2, _score.Combo);
        Assert.Equal(0, _score.Score); // points come only when the move ends
        Messenger.Broadcast(Message.OnMoveEnd);
        Move(3);

        Assert.Equal(new[] { 1, 2, 1 }, _combos);
        Assert.Equal(new[] { 120, 150 }, _scores);
    }

    [Fact]
    public void An_endless_cascade_saturates_the_score_instead_of_wrapping_round()
    {
        Start(savedScore: 1000);
        // 120 links with 39 doublings is 1200 times 2 to the 39th, far beyond an int. The next
        // move then adds to a score already at the limit.
        Move(Enumerable.Repeat(3, 40).ToArray());
        Assert.Equal(int.MaxValue, _score.Score);
        Move(5);
        Assert.Equal(int.MaxValue, _score.Score);
        Assert.Equal(int.MaxValue, ScoreManager.MovePoints(3, 40));
    }

    [Fact]
    public void A_disabled_keeper_hears_no_merges()
    {
        Start();
        _score.Enabled = false;
        Move(3);
        Assert.Empty(_combos);
        Assert.Empty(_scores);
        _score.Enabled = true;
        Move(3);
        // A single 30 shows that the merge sent while disabled was not saved up for later.
        Assert.Equal(new[] { 30 }, _scores);
    }

    [Fact]
    public void The_snapshot_holds_score_and_combo()
    {
        Start(savedScore: 70);
        // No OnMoveEnd follows, so the combo stands at 1 while the score is still the saved 70.
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        var state = StateSnapshot.Build(_game.World);
        Assert.Equal(70, (int)state["score"]!);
        Assert.Equal(1, (int)state["combo"]!);
    }

    public void Dispose() => _game.Dispose();
}
