using Linkwork.Engine;

namespace Linkwork.Game;

// The chain's slot of the main scene: the chain with its links and pulleys, its cover and board,
// the main camera, and the developer keys when they are asked for.
public static partial class MainScene
{
    static partial void BuildChain(World world) => ChainSceneBuilder.Build(world);
}
