/*
 * Fills the scene's content step by registering the game's templates with the world.
 */
using Linkwork.Engine;

namespace Linkwork.Game;

public static partial class MainScene
{
    static partial void BuildContent(World world) => GameTemplates.Register(world);
}
