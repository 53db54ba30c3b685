using System.Globalization;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The win screen: names the level just won (or the practice played), rates the play with one to
/// three stars (the moves used against the level's par), shows the level's score and the stars
/// collected with the total owned, the share code of its chain, and leads to the next level.
/// </summary>
public sealed class WinScreen : Component
{
    public Button? NextLevelButton;
    public Label? LevelText;
    public Label? CodeText;
    /// <summary>The rating's stars, left to right; the earned ones are lit.</summary>
    public Image[] RatingStars = Array.Empty<Image>();
    public Label? ScoreText;
    public Label? StarsText;
    public Label? MovesText;
    /// <summary>Shown when the rating beats the level's best before (it is the first rating of a level won for the first time).</summary>
    public SceneObject? NewBestBadge;
    public Button? LevelMapButton;
    public Color EarnedColor = new(1f, 0.8f, 0.24f, 1f);
    public Color MissedColor = new(0.23f, 0.27f, 0.34f, 1f);
    GUIScreen? _screen;

    protected override void Awake()
    {
        _screen = GetComponent<GUIScreen>();
        _screen?.PreOpenEvent.AddListener(OnShow);
        NextLevelButton?.OnClick.AddListener(NextLevelOnClick);
        LevelMapButton?.OnClick.AddListener(LevelMap.OpenFromWinScreen);
    }

    // The screen opens inside the switch to GameOverWin, before the level counter rises, so the
    // counter still names the level just won.
    void OnShow()
    {
        var game = GameManager.instance;
        var progress = game.Progress;
        var texts = World.Services.GetOrAdd<GameTexts>().Table;
        if (CodeText is not null) CodeText.Text = Format(texts.ChainCodeFormat, game.LevelCode);
        if (LevelText is not null) LevelText.Text = game.IsPractice ? texts.Practice : Format(texts.LevelFormat, game.ShownLevelNumber);
        var account = LevelRating.instance;
        int rating = account?.Rating ?? 0;
        for (int i = 0; i < RatingStars.Length; i++) RatingStars[i].Color = i < rating ? EarnedColor : MissedColor;
        if (ScoreText is not null) ScoreText.Text = Format(texts.ScoreFormat, account?.LevelScore ?? 0);
        if (StarsText is not null) StarsText.Text = Format(texts.StarsFormat, account?.LevelStars ?? 0, progress.stars);
        if (MovesText is not null) MovesText.Text = account is { Par: > 0 } ? Format(texts.MovesFormat, account.Moves, account.Par) : "";
        NewBestBadge?.SetActive(account is { IsNewBest: true });
        // The map leads to the player's own levels; a practice chain has none to show.
        LevelMapButton?.SceneObject.SetActive(!game.IsPractice);
    }

    static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    void OnHide() { }

    void NextLevelOnClick() => GameManager.instance.StartLevel();
}
