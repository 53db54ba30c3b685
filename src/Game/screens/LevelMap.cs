using System.Globalization;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The level map: a tile for every authored level, those reached showing their best rating and
/// fewest moves and playable, the rest locked. Opened from the HUD's map button (over the paused
/// game; closing it resumes play) and from the win screen. Choosing the level being played goes
/// back to it; choosing any other plays it from its start, the player's own level as ever and an
/// earlier one as a replay (<see cref="GameManager.PlayLevel"/>).
/// </summary>
public sealed class LevelMap : SingletonBehaviour<LevelMap>
{
    public SceneObject? Panel;
    public Button? CloseButton;
    /// <summary>One tile per authored level, in level order.</summary>
    public List<LevelMapTile> Tiles = new();
    public Color ReachedColor = new(0.2f, 0.25f, 0.33f, 1f);
    public Color CurrentColor = new(0.2f, 0.5f, 0.5f, 1f);
    public Color LockedColor = new(0.12f, 0.14f, 0.18f, 1f);
    public Color EarnedColor = new(1f, 0.8f, 0.24f, 1f);
    public Color MissedColor = new(0.23f, 0.27f, 0.34f, 1f);

    bool _fromHud;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>The number of authored levels reached with <paramref name="level"/> levels won: the one being played and every one before it.</summary>
    public static int LevelsReached(int level, int levelCount) => Math.Clamp(Saturating.Add(Math.Max(0, level), 1), 0, levelCount);

    protected override void Awake()
    {
        Panel?.SetActive(false);
        CloseButton?.OnClick.AddListener(Close);
        for (int i = 0; i < Tiles.Count; i++)
        {
            int index = i;
            Tiles[i].Button?.OnClick.AddListener(() => Choose(index));
        }
    }

    protected override void OnEnable() => Messenger.AddListener(Message.OnLanguageChanged, Refresh);

    protected override void OnDisable() => Messenger.RemoveListener(Message.OnLanguageChanged, Refresh);

    /// <summary>The HUD's map button: the map over the paused game.</summary>
    public static void OpenFromHud()
    {
        var pause = PauseMenu.instance;
        var map = instance;
        if (GameManager.instance is not { IsPractice: false }) return;
        pause.Open();
        if (!pause.IsOpen) return;
        pause.Panel?.SetActive(false); // one card at a time; the game stays paused
        map.Show(fromHud: true);
    }

    /// <summary>The win screen's map button.</summary>
    public static void OpenFromWinScreen()
    {
        if (GameManager.instance is { IsPractice: false }) instance.Show(fromHud: false);
    }

    public void Show(bool fromHud)
    {
        _fromHud = fromHud;
        Panel?.SetActive(true);
        Refresh();
    }

    /// <summary>Closes the map: back to play when it was opened from the HUD, else to the screen under it.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Panel?.SetActive(false);
        if (_fromHud) PauseMenu.instance.Close();
    }

    /// <summary>The tile of the level at <paramref name="index"/> was chosen.</summary>
    public void Choose(int index)
    {
        var game = GameManager.instance;
        if (index < 0 || index >= Tiles.Count || !IsReached(game, index)) return;
        bool playing = _fromHud && index == game.CurrentLevelIndex;
        Close();
        if (!playing) game.PlayLevel(index);
    }

    static bool IsReached(GameManager game, int index) =>
        index < LevelsReached(game.OwnProgress.Level, LevelsConfiguration.instance.AllLevels.Length);

    /// <summary>Rewrites every tile from the player's own record.</summary>
    public void Refresh()
    {
        var game = GameManager.instance;
        if (game?.Progress is null) return;
        var own = game.OwnProgress;
        var texts = World.Services.GetOrAdd<GameTexts>().Table;
        int current = game.OwnLevelIndex;
        for (int i = 0; i < Tiles.Count; i++)
        {
            var tile = Tiles[i];
            bool reached = IsReached(game, i);
            int rating = own.BestRating(i), moves = own.BestMoves(i);
            if (tile.Button is not null) tile.Button.Interactable = reached;
            if (tile.Back is not null) tile.Back.Color = !reached ? LockedColor : i == current ? CurrentColor : ReachedColor;
            if (tile.Number is not null)
            {
                tile.Number.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
                tile.Number.Color = reached ? ScreenPalette.Text : ScreenPalette.MutedText;
            }
            for (int s = 0; s < tile.Stars.Length; s++)
            {
                tile.Stars[s].SceneObject.SetActive(reached);
                tile.Stars[s].Color = s < rating ? EarnedColor : MissedColor;
            }
            if (tile.Moves is not null)
            {
                // The current level's tile is teal: its moves read in the text's own colour there.
                tile.Moves.Color = i == current ? ScreenPalette.Text : ScreenPalette.MutedText;
                tile.Moves.Text = reached && moves > 0 ? string.Format(CultureInfo.InvariantCulture, texts.BestMovesFormat, moves) : "";
            }
        }
    }
}
