using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The screens of the main scene: the screen templates, the screen manager with its input lock,
/// the gems' card pictures, the gem collect panel, the merges' pop-ups, the gem's flight to the gallery, the pause and settings panels, the level map, the publisher's consent notice, the keyboard's panel keys and focus ring, and the screens' developer keys with --dev.
/// </summary>
public static class ScreensScene
{
    public static void Build(World world)
    {
        ScreenTemplates.Register(world);
        var manager = world.CreateObject(nameof(GUIManager));
        manager.AddComponent<GUIManager>();
        manager.AddComponent<Vor_GUIEventSystemLock>();
        GemShowcase.BuildPortraits(world);
        GemCollectPanel.Build(world);
        MergePopupsTemplate.Build(world);
        GemGalleryFlightTemplate.Build(world);
        PauseMenuTemplate.BuildPause(world);
        PauseMenuTemplate.BuildSettings(world, SettingsRows.All);
        LevelMapTemplate.Build(world, LevelsConfiguration.instance.AllLevels.Length);
        world.CreateObject(nameof(ChainCodeEntry)).AddComponent<ChainCodeEntry>();
        ConsentNoticeTemplate.Build(world);
        world.CreateObject(nameof(PanelKeys)).AddComponent<PanelKeys>();
        FocusRingTemplate.Build(world);
        if (world.Services.GetOrAdd<GameOptions>().Dev) world.CreateObject(nameof(ScreenDevKeys)).AddComponent<ScreenDevKeys>();
    }
}
