using Linkwork.Engine;

namespace Linkwork.Game;

public sealed partial class GUIConfiguration
{
    /// <summary>The first template in <see cref="AllGUIScreens"/>, in list order, of the given type; null when none is.</summary>
    public GUIScreen? GetGUIScreen(GUIScreenType guiScreenType)
    {
        var world = GameWorld.CurrentOrNull;
        if (world is null) return null;
        var registry = world.Services.GetOrAdd<ContentRegistry>();
        foreach (var name in AllGUIScreens)
        {
            var screen = registry.Get<GUIScreen>(name) ?? registry.Get<SceneObject>(name)?.GetComponent<GUIScreen>();
            if (screen is not null && screen.GUIScreenType == guiScreenType) return screen;
        }
        return null;
    }
}
