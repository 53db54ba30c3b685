using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The link materials named by the assets configuration, resolved in a world's content registry.</summary>
internal static class LinkLook
{
    public static Material ChainMaterial(World world, int color) =>
        ContentRegistry.Of(world).Require<Material>(AssetsConfiguration.instance.ChainMaterials[color]);

    public static Material SpecialMaterial(World world) =>
        ContentRegistry.Of(world).Require<Material>(AssetsConfiguration.instance.SpecialChainMaterial);

    public static Material SelectedMaterial(World world) =>
        ContentRegistry.Of(world).Require<Material>(AssetsConfiguration.instance.SelectedMaterial);

    public static Material AvailableMaterial(World world) =>
        ContentRegistry.Of(world).Require<Material>(AssetsConfiguration.instance.AvailableMaterial);
}
