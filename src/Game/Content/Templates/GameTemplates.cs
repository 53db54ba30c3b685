using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the game's materials and templates and registers them by name in the world's content
/// registry: the link ("Link"), the two pulleys ("Pulley", "PulleyCounterClockwise"), the gem
/// ("Gem", and its holder's broken copy "GemHolderFracture"), the star ("Star") and the two pooled
/// effects. Materials go under the names of <see cref="GameMaterials"/>.
/// </summary>
public static class GameTemplates
{
    public static void Register(World world)
    {
        Layers.RegisterNames();
        var registry = world.Services.GetOrAdd<ContentRegistry>();
        GameMaterials.Register(registry);
        registry.Register(LinkTemplate.Name, LinkTemplate.Build(world, registry));
        registry.Register(PulleyTemplate.Name, PulleyTemplate.Build(world, registry, clockwise: true));
        registry.Register(PulleyTemplate.CounterClockwiseName, PulleyTemplate.Build(world, registry, clockwise: false));
        registry.Register(GemTemplate.Name, GemTemplate.Build(world, registry));
        registry.Register(GemTemplate.HolderFractureName, GemTemplate.BuildHolderFractureTemplate(world, registry));
        registry.Register(StarTemplate.Name, StarTemplate.Build(world, registry));
        registry.Register(EffectTemplates.MergeName, EffectTemplates.BuildMerge(world, registry));
        registry.Register(EffectTemplates.DisappearName, EffectTemplates.BuildDisappear(world, registry));
    }
}
