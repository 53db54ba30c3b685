using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The pause panel over the dimmed, frozen game: Resume, Restart level, Settings and Quit. P, Esc,
/// the window losing focus and the HUD's pause button open it while a level is played; Esc or
/// Resume closes it (Esc never quits). While it is open the world's pause holds for it (the panel
/// reason), so the game clock stands still and no routine resumes: travels, tweens, routines and
/// the star timer wait; the panel's own tweens run on real time. Opening and closing broadcast "OnPauseChanged" (bool open).
/// Esc with a link selected drops the selection instead of opening the panel.
/// </summary>
public sealed class PauseMenu : SingletonBehaviour<PauseMenu>
{
    public const float PopTime = 0.18f;

    public SceneObject? Panel;
    public CanvasGroup? Group;
    public Button? ResumeButton;
    public Button? RestartButton;
    public Button? SettingsButton;
    public Button? QuitButton;

    /// <summary>The panel is open: the world's pause holds for it.</summary>
    public bool IsOpen => World.Pause.Holds(PauseReason.Panel);

    /// <summary>True while the pause panel (or the settings panel over it) holds the game.</summary>
    public static bool GameIsPaused => instance is { IsOpen: true };

    protected override void Awake()
    {
        Panel?.SetActive(false);
        ResumeButton?.OnClick.AddListener(Close);
        RestartButton?.OnClick.AddListener(RestartLevel);
        SettingsButton?.OnClick.AddListener(OpenSettings);
        QuitButton?.OnClick.AddListener(Quit);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (ChainCodeEntry.instance is { HoldsKeys: true }) return; // a code being typed takes the keys
        if (input.KeyPressed(Key.Escape)) OnEscape();
        else if (input.KeyPressed(Key.P))
        {
            if (IsOpen) Close();
            else Open();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Open();
    }

    void OnEscape()
    {
        if (LevelMap.InScene && LevelMap.instance is { IsOpen: true } map) { map.Close(); return; }
        var settings = SettingsMenu.instance;
        if (settings is { IsOpen: true }) { settings.Back(); return; }
        if (IsOpen) { Close(); return; }
        var input = InputManager.instance;
        if (input is { SelectedLink: not null, IsTutorialMode: false } && CanOpen)
        {
            input.SelectLink(null, true);
            return;
        }
        Open();
    }

    /// <summary>The panel may open: a level is being played and the consent notice is not up.</summary>
    public bool CanOpen =>
        !IsOpen && GameManager.instance is { GameState: GameState.Gameplay } &&
        World.FindObjectOfType<ConsentNotice>() is not { IsShowing: true };

    public void Open()
    {
        if (!CanOpen) return;
        World.Pause.Set(PauseReason.Panel, true);
        // A button's short lock would wait on the stopped clock and leave the panel dead to the mouse.
        if (Vor_GUIEventSystemLock.Registered is { locked: true } guiLock) guiLock.Unlock();
        Panel?.SetActive(true);
        if (Group is not null)
        {
            Group.Alpha = 0f;
            Group.FadeTo(1f, PopTime).SetRealTime();
        }
        Announce(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        SettingsMenu.instance.Hide();
        if (LevelMap.InScene && LevelMap.instance is { IsOpen: true } map) map.Close();
        World.Pause.Set(PauseReason.Panel, false);
        Panel?.SetActive(false);
        Announce(false);
    }

    void Announce(bool open)
    {
        Messenger<bool>.Broadcast(Message.OnPauseChanged, open);
    }

    /// <summary>Starts the level being played afresh, through the menu state; what the record holds stays.</summary>
    public void RestartLevel()
    {
        Close();
        GameManager.instance.GoToMenu();
    }

    void OpenSettings() => SettingsMenu.instance.Show(fromPause: true);

    /// <summary>Quits the way closing the window does: the host stops, the progress is saved, the app exits.</summary>
    public void Quit()
    {
        Log.Info("Quit from the pause panel");
        World.RequestQuit();
    }

    /// <summary>The HUD's pause button.</summary>
    public static void OpenFromHud() => instance.Open();

    /// <summary>The HUD's gear: the settings panel, over the paused game.</summary>
    public static void OpenSettingsFromHud()
    {
        var pause = instance;
        if (pause is null) return;
        pause.Open();
        if (pause.IsOpen) SettingsMenu.instance.Show(fromPause: false);
    }
}
