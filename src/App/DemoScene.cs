using Linkwork.Engine;

namespace Linkwork.App;

/// <summary>A small scene to look at the renderer with: a few lit shapes, a fill bar and two labels.</summary>
internal static class DemoScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
