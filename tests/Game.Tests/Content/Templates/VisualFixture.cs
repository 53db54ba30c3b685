/*
 * Builds the world the template tests run in: it registers the templates, then sets the static
 * configuration records that name them, and hands out clones through Registry.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Content.Templates;

/// <summary>
/// A bound test game with the game's templates and materials registered and the configuration
/// records the links read, plus helpers to clone links and step the world.
/// </summary>
public sealed class VisualFixture : TestGame
{
    public const float ExplosionForce = 6f;
    public const float GemTypeDelay = 120f;

    public VisualFixture(int seed = 0) : base(seed)
    {
        GameTemplates.Register(World);
        Registry = World.Services.GetOrAdd<ContentRegistry>();
        // Both configuration records are static, so each new fixture replaces those of the one
        // before.
        AssetsConfiguration.instance = new AssetsConfiguration
        {
            ChainMaterials = new[] { "ChainMaterial0", "ChainMaterial1", "ChainMaterial2", "ChainMaterial3" },
            SpecialChainMaterial = GameMaterials.Special,
            AvailableMaterial = GameMaterials.Available,
            SelectedMaterial = GameMaterials.Selected,
            GemPrefab = GemTemplate.Name,
            StarPrefab = StarTemplate.Name,
        };
        GameplayConfiguration.instance = new GameplayConfiguration
        {
            ColorsCount = 4,
            FractureExplosionForce = ExplosionForce,
            NewGemTypeDelay = GemTypeDelay,
        };
    }

    public ContentRegistry Registry { get; }

    public Material Mat(string name) => Registry.Require<Material>(name);

    /// <summary>
    /// Goes through Require, so the template must have been registered under this name.
    /// </summary>
    public SceneObject Clone(string template) => World.Instantiate(Registry.Require<SceneObject>(template));

    /// <summary>
    /// A clone is not ready for use until Setup has given it a colour. The configuration above has
    /// four colours, so 0 to 3 have a chain material.
    /// </summary>
    public Link NewLink(int color = 0)
    {
        var link = Clone(LinkTemplate.Name).GetComponent<Link>()!;
        link.Setup(color);
        return link;
    }
}
