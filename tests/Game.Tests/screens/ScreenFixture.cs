using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

/// <summary>
/// A world with a screen manager and plain screen templates (a canvas, a canvas group and a
/// <see cref="GUIScreen"/> each), one per given type, without the rest of the game.
/// </summary>
public sealed class ScreenFixture : TestGame
{
    public ScreenFixture(params GUIScreenType[] types)
    {
        var registry = World.Services.GetOrAdd<ContentRegistry>();
        var names = new List<string>();
        foreach (var type in types)
        {
            var root = World.CreateTemplate(type + "Template");
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasGroup>();
            root.AddComponent<GUIScreen>().GUIScreenType = type;
            registry.Register(root.Name, root);
            names.Add(root.Name);
        }
        GUIConfiguration.instance = new GUIConfiguration { AllGUIScreens = names };
        Manager = World.CreateObject(nameof(GUIManager)).AddComponent<GUIManager>();
    }

    public GUIManager Manager { get; }

    /// <summary>Announces a state change the way the game manager does before it stores the state.</summary>
    public static void EnterState(GameState state, GameState previous = GameState.SplashScreen) =>
        Messenger<GameState, GameState>.Broadcast(Message.PreGameStateChange, state, previous);

    public GUIScreen? Open(GUIScreenType type) => Manager.AllOpenedUIScreens.Find(s => s.GUIScreenType == type);
}
