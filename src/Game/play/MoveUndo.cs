using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The undo of the last move, for stars (<see cref="GameplayConfiguration.UndoStarPrice"/>): when a
/// swap is accepted it keeps how everything stood before it (the chain, the score and the combo,
/// the stars owned, the moves made, both random sources and the star timer), and <see cref="Undo"/>
/// puts all of it back, the price taken from the stars. One move back only; a new level forgets it.
/// The HUD's undo button calls it, so an undo is a press like any other and replays as one.
/// </summary>
public sealed class MoveUndo : SingletonBehaviour<MoveUndo>
{
    readonly Action _onMoveMade;
    readonly Action<GameState, GameState> _onGameStateChange;
    Before? _before;

    sealed record Before(ChainState Chain, int Score, int Combo, int LinksInCombo, int Stars, int Moves,
        GameRandom.State WorldRandom, GameRandom.State LevelRandom, float SecondsToNextStar);

    public MoveUndo()
    {
        _onMoveMade = OnMoveMade;
        _onGameStateChange = OnGameStateChange;
    }

    /// <summary>Stars an undo costs.</summary>
    public static int Price => Math.Max(0, GameplayConfiguration.instance.UndoStarPrice);

    /// <summary>A move is kept to take back.</summary>
    public bool HasMove => _before is not null;

    protected override void OnEnable()
    {
        Messenger.AddListener(Message.OnMoveMade, _onMoveMade);
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, _onGameStateChange);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(Message.OnMoveMade, _onMoveMade);
        Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, _onGameStateChange);
    }

    void OnGameStateChange(GameState state, GameState previous)
    {
        if (state == GameState.Gameplay) _before = null;
    }

    void OnMoveMade()
    {
        var game = GameManager.instance;
        var chain = ChainManager.instance;
        var score = ScoreManager.instance;
        _before = new Before(chain.SaveState(), score.Score, score.Combo, score.LinksInCombo, game.Progress.stars,
            Math.Max(0, LevelRating.instance.Moves), World.Random.Save(), game.LevelRandom.Save(),
            GemsManager.instance.SecondsToNextStar);
    }

    /// <summary>
    /// The last move may be taken back now: one is kept, the player owns the price, the level is
    /// being played (not its tutorial, not its end) and everything has come to rest after it.
    /// </summary>
    public bool CanUndo
    {
        get
        {
            if (_before is null || GameManager.instance is not { GameState: GameState.Gameplay } game) return false;
            if (game.Progress.stars < Price || PauseMenu.GameIsPaused) return false;
            var chain = ChainManager.instance;
            var input = InputManager.instance;
            if (chain.AnimationsActive || chain.SetUpPending || chain.Settling || chain.LevelEnded) return false;
            if (input.MoveStarted || input.IsTutorialMode || input.GuiIsBlockingScreen()) return false;
            return chain.AllAtRest(input.SelectedLink);
        }
    }

    /// <summary>Takes the last move back for its price; false (and nothing changes) when it cannot be.</summary>
    public bool Undo()
    {
        if (!CanUndo) return false;
        var before = _before!;
        _before = null;
        var game = GameManager.instance;
        InputManager.instance.SelectLink(null, true);
        DropStarsInFlight();
        ChainManager.instance.RestoreState(before.Chain);
        ScoreManager.instance.Restore(before.Score, before.Combo, before.LinksInCombo);
        game.Progress.score = before.Score;
        game.Progress.stars = before.Stars;
        game.Progress.SpendCurrency(Price);
        LevelRating.instance.RestoreMoves(before.Moves);
        World.Random.Restore(before.WorldRandom);
        game.LevelRandom.Restore(before.LevelRandom);
        GemsManager.instance.SetSecondsToNextStar(before.SecondsToNextStar);
        StarCounter.Refresh(World);
        GameSounds.Play(GameSounds.Swap, 0.8f);
        Messenger.Broadcast(Message.OnMoveUndone);
        return true;
    }

    // A star taken by the move may still be on its way to the counter: it would count once more.
    void DropStarsInFlight()
    {
        foreach (var star in World.FindObjectsOfType<Star>())
            if (star.Transform.Parent is null) World.Destroy(star.SceneObject);
    }

    /// <summary>The HUD's undo button.</summary>
    public static void UndoFromHud() => instance.Undo();
}
