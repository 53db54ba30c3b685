using Linkwork.Engine;

namespace Linkwork.Game;

// The screens' slot of the main scene: the screen templates, the screen manager with its input
// lock, the gem collect panel and the publisher's consent notice.
public static partial class MainScene
{
    static partial void BuildScreens(World world)
    {
        ScreenTemplates.Register(world);
        var manager = world.CreateObject(nameof(GUIManager));
        manager.AddComponent<GUIManager>();
        manager.AddComponent<Vor_GUIEventSystemLock>();
        GemCollectPanel.Build(world);
        ConsentNoticeTemplate.Build(world);
    }
}
