using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The menu screen, shown between entering the menu state and the level starting.</summary>
public sealed class MenuScreen : Component
{
}
