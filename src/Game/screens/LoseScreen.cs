/*
 * Hands the lose screen's restart click to the game manager, wired once in Awake; a missing button
 * or screen is skipped.
 */
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The lose screen: its button restarts through the menu.</summary>
public sealed class LoseScreen : Component
{
    public Button? RestartButton;
    public Label? ScoreText;
    public SceneObject? HighscorePanel;
    GUIScreen? _screen;

    protected override void Awake()
    {
        _screen = GetComponent<GUIScreen>();
        _screen?.PreOpenEvent.AddListener(OnShow);
        RestartButton?.OnClick.AddListener(GoToMenu);
    }

    /// <summary>
    /// Reads the manager at the click, so it need not exist when Awake runs.
    /// </summary>
    static void GoToMenu() => GameManager.instance.GoToMenu();

    void OnShow() { }

    void OnHide() { }
}
