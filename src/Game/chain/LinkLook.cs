/*
 * Looks up link materials by the names AssetsConfiguration holds at the time of the call; no
 * result is kept here, so a changed name counts from the next lookup.
 */
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The link materials named by the assets configuration, resolved in a world's content registry.</summary>
internal static class LinkLook
{
    /// <summary>
    /// The colour must be an index into ChainMaterials; Link.SpecialColor (9999) is not meant for
    /// it, which is why SetupSpecialLink uses SpecialMaterial.
    /// </summary>
    public static Material ChainMaterial(World world, int color) =>
        world.Services.GetOrAdd<ContentRegistry>().Require<Material>(AssetsConfiguration.instance.ChainMaterials[color]);

    public static Material SpecialMaterial(World world) =>
        world.Services.GetOrAdd<ContentRegistry>().Require<Material>(AssetsConfiguration.instance.SpecialChainMaterial);

    public static Material SelectedMaterial(World world) =>
        world.Services.GetOrAdd<ContentRegistry>().Require<Material>(AssetsConfiguration.instance.SelectedMaterial);

    public static Material AvailableMaterial(World world) =>
        world.Services.GetOrAdd<ContentRegistry>().Require<Material>(AssetsConfiguration.instance.AvailableMaterial);
}
