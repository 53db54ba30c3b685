using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Puts one full-screen screen in front of the scene for each phase of the game. On entering
/// Gameplay, Menu, GameOverWin or GameOverLose it closes the screen showing and opens a fresh
/// clone of the one that belongs to the new state; other states leave the screen alone.
/// </summary>
public sealed class GUIManager : SingletonBehaviour<GUIManager>
{
    /// <summary>Every screen clone made here and not yet closed, in the order made.</summary>
    public List<GUIScreen> AllOpenedUIScreens = new();
    public bool AutoOpenScreen;
    public GUIScreenType AutoOpenedScreen = GUIScreenType.Gameplay;
    GUIScreenType _currentOpenScreen = GUIScreenType.Gameplay;

    /// <summary>The type opened most recently by a switch; the one closed at the next switch.</summary>
    public GUIScreenType CurrentOpenScreen => _currentOpenScreen;

    protected override void OnEnable()
    {
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, OnGameStatePreChange);
        if (AutoOpenScreen) SwitchTo(AutoOpenedScreen);
    }

    protected override void OnDisable() =>
        Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, OnGameStatePreChange);

    /// <summary>The open screen of this type, or a fresh clone of its template (null when there is none).</summary>
    public GUIScreen? GetGUIScreen(GUIScreenType _guiScreenType, bool autoSetup, bool autoOpen)
    {
        ForgetDestroyedScreens();
        for (int i = 0; i < AllOpenedUIScreens.Count; i++)
            if (AllOpenedUIScreens[i].GUIScreenType == _guiScreenType) return AllOpenedUIScreens[i];

        var template = GUIConfiguration.instance.GetGUIScreen(_guiScreenType);
        if (template is null)
        {
            Log.Error($"No GUIScreen prefab with _panelType: {_guiScreenType}");
            return null;
        }
        var screen = World.Instantiate(template);
        AllOpenedUIScreens.Add(screen);
        if (autoSetup) screen.SetupPopup();
        if (autoOpen) screen.OpenPopup();
        return screen;
    }

    /// <summary>Starts closing the first open screen of this type and forgets it.</summary>
    public void RemoveGUIScreen(GUIScreenType _guiScreenType)
    {
        ForgetDestroyedScreens();
        for (int i = 0; i < AllOpenedUIScreens.Count; i++)
        {
            var screen = AllOpenedUIScreens[i];
            if (screen.GUIScreenType != _guiScreenType) continue;
            AllOpenedUIScreens.RemoveAt(i);
            screen.ClosePopup();
            return;
        }
    }

    // A screen closed directly (not through the manager) stays listed until it is gone; once
    // destroyed it is no screen to hand out or to close.
    void ForgetDestroyedScreens()
    {
        for (int i = AllOpenedUIScreens.Count - 1; i >= 0; i--)
            if (AllOpenedUIScreens[i] is null || AllOpenedUIScreens[i].IsDestroyed) AllOpenedUIScreens.RemoveAt(i);
    }

    /// <summary>Closes the current screen and opens <paramref name="screenType"/>.</summary>
    public void OpenOverlayScreen(GUIScreenType screenType) => SwitchTo(screenType);

    public void OnGameStatePreChange(GameState newGameState, GameState previousGameState)
    {
        if (ScreenFor(newGameState) is GUIScreenType type) SwitchTo(type);
    }

    /// <summary>The screen a state opens, or null for the states that keep the screen showing.</summary>
    public static GUIScreenType? ScreenFor(GameState state) => state switch
    {
        GameState.Gameplay => GUIScreenType.Gameplay,
        GameState.Menu => GUIScreenType.Menu,
        GameState.GameOverWin => GUIScreenType.GameoverWin,
        GameState.GameOverLose => GUIScreenType.GameoverLose,
        _ => null,
    };

    /// <summary>Switches user-interface input off for a moment (bound to buttons against double presses).</summary>
    public void ButtonOnClick() => Vor_GUIEventSystemLock.Registered?.LockForTime();

    void SwitchTo(GUIScreenType type)
    {
        RemoveGUIScreen(_currentOpenScreen);
        GetGUIScreen(type, true, true);
        _currentOpenScreen = type;
    }
}
