using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The sounds that answer the game's messages rather than a call at the moment itself: the merge
/// chime (one pentatonic step higher for each further merge of a move, so a cascade plays a rising
/// run), the win fanfare, the pause panel opening and closing ("OnPauseChanged"), and the press of
/// any button.
/// </summary>
public sealed class SoundCues : SingletonBehaviour<SoundCues>
{
    /// <summary>How long the music stays down under the win fanfare.</summary>
    public const float WinFanfareSeconds = 2.4f;

    readonly Action<int> _onMergeDone;
    readonly Action _onMoveEnd;
    readonly Action<GameState, GameState> _onGameStateChange;
    readonly Action<Button> _onButtonPressed;
    readonly Action<bool> _onPauseChanged;
    int _mergesThisMove;

    public SoundCues()
    {
        _onMergeDone = OnMergeDone;
        _onMoveEnd = OnMoveEnd;
        _onGameStateChange = OnGameStateChange;
        _onButtonPressed = OnButtonPressed;
        _onPauseChanged = OnPauseChanged;
    }

    /// <summary>Merges heard so far in the current move.</summary>
    public int MergesThisMove => _mergesThisMove;

    protected override void OnEnable()
    {
        Messenger<int>.AddListener(Message.OnMergeDone, _onMergeDone);
        Messenger.AddListener(Message.OnMoveEnd, _onMoveEnd);
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, _onGameStateChange);
        World.Ui.ButtonPressed += _onButtonPressed;
        Messenger<bool>.AddListener(Message.OnPauseChanged, _onPauseChanged);
    }

    protected override void OnDisable()
    {
        Messenger<int>.RemoveListener(Message.OnMergeDone, _onMergeDone);
        Messenger.RemoveListener(Message.OnMoveEnd, _onMoveEnd);
        Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, _onGameStateChange);
        World.Ui.ButtonPressed -= _onButtonPressed;
        Messenger<bool>.RemoveListener(Message.OnPauseChanged, _onPauseChanged);
    }

    void OnMergeDone(int linksInMerge)
    {
        _mergesThisMove++;
        GameSounds.PlayMergeChime(_mergesThisMove);
    }

    void OnMoveEnd() => _mergesThisMove = 0;

    void OnGameStateChange(GameState state, GameState previous)
    {
        _mergesThisMove = 0;
        if (state == GameState.GameOverWin) GameSounds.PlayFanfare(GameSounds.LevelWon, WinFanfareSeconds);
    }

    void OnButtonPressed(Button button) => GameSounds.Play(GameSounds.ButtonPress);

    void OnPauseChanged(bool open) => GameSounds.Play(open ? GameSounds.PauseOpen : GameSounds.PauseClose);
}
