using System.Globalization;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The HUD shown while a level is played: the score counting up to each new total, the combo
/// banner, the level's progress bar with its percentage, the stars owned and the gem gallery.
/// Sits on the HUD screen's root beside its <see cref="GUIScreen"/>; each level gets a fresh one.
/// </summary>
public sealed class GameplayScreen : SingletonBehaviour<GameplayScreen>
{
    public const string ProgressFormat = "{0}%";
    /// <summary>Points per second of the score's count-up.</summary>
    public const float ScoreCountSpeed = 100f;
    /// <summary>Fraction of the bar per second at most.</summary>
    public const float ProgressFillSpeed = 0.5f;

    /// <summary>Characters the score and the star count show at most; longer numbers are abbreviated.</summary>
    public const int ScoreChars = 6;
    public const int StarsChars = 4;
    /// <summary>How faint a button shows while it cannot be pressed.</summary>
    public const float UnavailableAlpha = 0.4f;

    public Label? ScoreTmp;
    public Label? ComboTmp;
    public ClipPlayer? ComboAnimation;
    int _displayedScore;
    int _score;
    public RectTransform? StarImage;
    public Label? StarsCount;
    public Image? Progressbar;
    public Label? ProgressText;
    /// <summary>The level's title ("关卡 5"), with the level's best rating beside it in <see cref="BestStars"/>.</summary>
    public Label? LevelText;
    public Image[] BestStars = Array.Empty<Image>();
    public Color EarnedColor = new(1f, 0.8f, 0.24f, 1f);
    public Color MissedColor = new(0.23f, 0.27f, 0.34f, 1f);
    int _titleLevel = -1;
    int _titleIndex = -1;
    float _displayedProgress;
    float _progress;

    /// <summary>The HUD on screen now, if any. Each level opens a fresh one, so none is made when none is open.</summary>
    public static GameplayScreen? Showing => InScene ? instance : null;

    /// <summary>The moves made in the level and its par ("步数 12 / 18").</summary>
    public Label? MovesText;
    /// <summary>The undo of the last move, with its price in stars.</summary>
    public Button? UndoButton;
    public Label? UndoPrice;
    /// <summary>Opens the level map.</summary>
    public Button? LevelMapButton;
    int _shownMoves = -1, _shownPar = -1, _shownPrice = -1;
    Language _shownMovesLanguage;
    public Button? GalleryOpenButton;
    public Button? GalleryCloseButton;
    public SceneObject? GalleryPanel;
    public List<GalleryIcon> GalleryIcons = new();

    // What the labels show now, so they are rewritten only when the number changes.
    int _shownScore = int.MinValue;
    int _shownPercent = int.MinValue;

    public int DisplayedScore => _displayedScore;
    public float DisplayedProgress => _displayedProgress;
    public bool GalleryIsOpen => GalleryPanel is { ActiveSelf: true };

    protected override void OnEnable()
    {
        DropStandIn();
        Messenger<int>.AddListener(Message.OnComboUpdated, OnComboUpdated);
        Messenger<int>.AddListener(Message.OnScoreUpdated, OnScoreUpdated);
        Messenger.AddListener(Message.OnLanguageChanged, ShowLevelTitle);
        Messenger.AddListener(Message.OnMoveUndone, OnMoveUndone);
        GalleryOpenButton?.OnClick.AddListener(OpenGallery);
        GalleryCloseButton?.OnClick.AddListener(CloseGallery);

        _displayedScore = Progress?.score ?? 0;
        ShowScore(_displayedScore);
        _displayedProgress = 0f;
        if (Progressbar is not null) Progressbar.FillAmount = 0f;
        ShowPercent(0);
        OnStarsUpdated();
        ShowLevelTitle();
    }

    // The title names the level being played; the HUD may stay open from one level into the next.
    void ShowLevelTitle()
    {
        var game = GameManager.instance;
        _titleLevel = Progress?.Level ?? -1;
        _titleIndex = game?.CurrentLevelIndex ?? -1;
        // A shared chain is named by its own level, not by where the player's own progress stands.
        if (LevelText is not null && game is { Progress: not null })
            LevelText.Text = string.Format(CultureInfo.InvariantCulture, World.Services.GetOrAdd<GameTexts>().Table.LevelFormat, game.ShownLevelNumber);
        int best = game is { Progress: not null } ? game.OwnProgress.BestRating(game.CurrentLevelIndex) : 0;
        for (int i = 0; i < BestStars.Length; i++) BestStars[i].Color = i < best ? EarnedColor : MissedColor;
        UpdateMoves();
    }

    // A lookup made while no HUD was showing leaves an empty stand-in HUD behind, which the
    // lookup would keep handing out; the real HUD takes its place.
    void DropStandIn()
    {
        var standIn = World.Find(nameof(GameplayScreen) + "_EMERGENCY_SINGLETON");
        if (standIn is not null && !ReferenceEquals(standIn, SceneObject)) World.DestroyImmediate(standIn);
    }

    protected override void OnDisable()
    {
        Messenger<int>.RemoveListener(Message.OnComboUpdated, OnComboUpdated);
        Messenger<int>.RemoveListener(Message.OnScoreUpdated, OnScoreUpdated);
        Messenger.RemoveListener(Message.OnLanguageChanged, ShowLevelTitle);
        Messenger.RemoveListener(Message.OnMoveUndone, OnMoveUndone);
        GalleryOpenButton?.OnClick.RemoveListener(OpenGallery);
        GalleryCloseButton?.OnClick.RemoveListener(CloseGallery);
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (Progress is { } progress && (progress.Level != _titleLevel || GameManager.instance.CurrentLevelIndex != _titleIndex)) ShowLevelTitle();
        UpdateScore(dt);
        UpdateProgress(dt);
        UpdateMoves();
        UpdateUndo();
    }

    // The moves made against par, rewritten only when a number or the language changes.
    void UpdateMoves()
    {
        if (MovesText is null) return;
        var account = LevelRating.instance;
        int moves = account?.Moves ?? 0, par = GameManager.instance.CurrentLevel?.Par ?? 0;
        var texts = World.Services.GetOrAdd<GameTexts>();
        if (moves == _shownMoves && par == _shownPar && texts.Language == _shownMovesLanguage) return;
        (_shownMoves, _shownPar, _shownMovesLanguage) = (moves, par, texts.Language);
        MovesText.Text = par > 0
            ? string.Format(CultureInfo.InvariantCulture, texts.Table.MovesParFormat, moves, par)
            : string.Format(CultureInfo.InvariantCulture, texts.Table.MovesFormatNoPar, moves);
    }

    void UpdateUndo()
    {
        if (UndoButton is not null)
        {
            bool can = MoveUndo.instance is { CanUndo: true };
            UndoButton.Interactable = can;
            if (UndoButton.SceneObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = can ? 1f : UnavailableAlpha;
        }
        int price = MoveUndo.Price;
        if (UndoPrice is null || price == _shownPrice) return;
        _shownPrice = price;
        UndoPrice.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    // The last move was taken back: the score, the bar and the stars show where they stood, at once.
    void OnMoveUndone()
    {
        _score = _displayedScore = Progress?.score ?? 0;
        ShowScore(_displayedScore);
        var chain = ChainManager.instance;
        if (GameManager.instance.CurrentLevel is not null)
        {
            _progress = chain.GetLevelProgress();
            _displayedProgress = Math.Clamp(_progress, 0f, 1f);
            if (Progressbar is not null) Progressbar.FillAmount = _displayedProgress;
            ShowPercent((int)MathF.Round(_displayedProgress * 100f, MidpointRounding.ToEven));
        }
        OnStarsUpdated();
    }

    void UpdateScore(float dt)
    {
        if (_score < _displayedScore) return;
        float step = dt * ScoreCountSpeed;
        float next = _score - _displayedScore <= step ? _score : _displayedScore + step;
        _displayedScore = (int)MathF.Round(next, MidpointRounding.ToEven);
        ShowScore(_displayedScore);
    }

    void UpdateProgress(float dt)
    {
        // A HUD tried on its own, without a game and a chain, shows the target it is given.
        float target = GameManager.InScene && ChainManager.InScene && GameManager.instance.CurrentLevel is not null
            ? ChainManager.instance.GetLevelProgress() : _progress;
        _progress = target;
        if (target < _displayedProgress) return;
        float step = dt * ProgressFillSpeed;
        float next = target - _displayedProgress <= step ? target : _displayedProgress + step;
        _displayedProgress = MathF.Min(next, 1f);
        if (Progressbar is not null) Progressbar.FillAmount = _displayedProgress;
        ShowPercent((int)MathF.Round(_displayedProgress * 100f, MidpointRounding.ToEven));
    }

    /// <summary>Sets the level progress the bar moves to when no chain is in the scene (tools and tests).</summary>
    public void SetProgressTarget(float progress) => _progress = progress;

    void OnScoreUpdated(int score) => _score = score;

    void OnComboUpdated(int combo)
    {
        if (combo < 2) return;
        if (ComboTmp is not null) ComboTmp.Text = World.Services.GetOrAdd<GameTexts>().Table.ComboPrefix + combo.ToString(CultureInfo.InvariantCulture);
        ComboAnimation?.Play();
    }

    /// <summary>Writes the stars owned into the counter.</summary>
    public void OnStarsUpdated()
    {
        if (StarsCount is not null) StarsCount.Text = CounterText.Format(Progress?.stars ?? 0, StarsChars);
    }

    public void OpenGallery()
    {
        GalleryPanel?.SetActive(true);
        var progress = Progress;
        if (progress is null) return;
        var gems = AssetsConfiguration.instance.GemsSOs;
        foreach (int k in progress.unlockedGems)
        {
            if (k < 0 || k >= GalleryIcons.Count || k >= gems.Count || GalleryIcons[k] is null) continue;
            GalleryIcons[k].SetupUnlocked(gems[k]);
        }
    }

    public void CloseGallery() => GalleryPanel?.SetActive(false);

    void ShowScore(int value)
    {
        if (ScoreTmp is null || value == _shownScore) return;
        _shownScore = value;
        ScoreTmp.Text = CounterText.Format(value, ScoreChars);
    }

    void ShowPercent(int percent)
    {
        if (ProgressText is null || percent == _shownPercent) return;
        _shownPercent = percent;
        ProgressText.Text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, percent);
    }

    static PlayerProgress? Progress => GameManager.instance.Progress;
}
