namespace Linkwork.Game;

/// <summary>The identity of a screen: the key by which templates are found and open screens looked up.</summary>
public enum GUIScreenType
{
    Gameplay = 0,
    GameoverWin = 1,
    GameoverLose = 2,
    CoinsCollection = 3,
    Reshuffle = 4,
    Tutorial = 5,
    Menu = 6,
    Example = 9999,
}

/// <summary>Whether a screen covers the game or pops up over it; nothing reads it.</summary>
public enum PanelType
{
    Screen = 0,
    Popup = 1,
}
