using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The lose screen: its button restarts through the menu.</summary>
public sealed class LoseScreen : Component
{
    public Button? RestartButton;
    public Label? ScoreText;
    public SceneObject? HighscorePanel;

    protected override void Awake()
    {
        RestartButton?.OnClick.AddListener(GoToMenu);
    }

    static void GoToMenu() => GameManager.instance.GoToMenu();
}
