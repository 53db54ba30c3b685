using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the screen templates and registers them by name in the content registry, under the
/// names the interface configuration lists: "MenuScreen", "GameplayScreen", "WinScreen", "LoseScreen".
/// </summary>
public static class ScreenTemplates
{
    public static void Register(World world)
    {
        var registry = world.Services.GetOrAdd<ContentRegistry>();
        int gemKinds = AssetsConfiguration.instance.GemsSOs.Count;
        registry.Register(EndScreenTemplates.MenuName, EndScreenTemplates.BuildMenu(world));
        registry.Register(HudTemplate.Name, HudTemplate.Build(world, gemKinds));
        registry.Register(EndScreenTemplates.WinName, EndScreenTemplates.BuildWin(world));
        registry.Register(EndScreenTemplates.LoseName, EndScreenTemplates.BuildLose(world));
    }
}
