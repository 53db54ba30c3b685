using System.Globalization;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The win screen: names the level just won (or the practice played), shows the share code of its chain, and leads to the next one.</summary>
public sealed class WinScreen : Component
{
    public const string LevelFormat = "关卡 {0}";

    public Button? NextLevelButton;
    public Label? LevelText;
    public Label? CodeText;
    GUIScreen? _screen;

    protected override void Awake()
    {
        _screen = GetComponent<GUIScreen>();
        _screen?.PreOpenEvent.AddListener(OnShow);
        NextLevelButton?.OnClick.AddListener(NextLevelOnClick);
    }

    // The screen opens inside the switch to GameOverWin, before the level counter rises, so the
    // counter still names the level just won.
    void OnShow()
    {
        var game = GameManager.instance;
        if (CodeText is not null) CodeText.Text = string.Format(CultureInfo.InvariantCulture, ShareCode.CodeFormat, game.LevelCode);
        if (LevelText is null) return;
        int level = game.Progress.GUILevel;
        LevelText.Text = game.IsPractice ? ShareCode.PracticeTitle : string.Format(CultureInfo.InvariantCulture, LevelFormat, level);
    }

    void OnHide() { }

    void NextLevelOnClick() => GameManager.instance.StartLevel();
}
