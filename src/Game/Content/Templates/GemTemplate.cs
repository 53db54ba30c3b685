using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the gem template:
/// <code>
/// Gem                Gem
///   Setting          raised so the gem sits on top of the ring
///     Holder         MeshRenderer (the whole holder)      ← HolderVisual
///     HolderFracture FractureModel, six inactive pieces   ← HolderFracture
///     Visuals        Gem0 … Gem5, one cut per gem type, all inactive ← Visuals
///     Sparkle        ParticleSystem, ParticleRenderer     ← Particle
/// </code>
/// The holder's broken copy is registered on its own too, as <see cref="HolderFractureName"/>.
/// </summary>
public static class GemTemplate
{
    public const string Name = "Gem";
    public const string HolderFractureName = "GemHolderFracture";
    public const int GemTypes = 6;
    public const float PieceMass = 0.025f;

    public static SceneObject Build(World world, ContentRegistry registry)
    {
        var holderMaterial = registry.Require<Material>(GameMaterials.GemHolder);
        var root = world.CreateTemplate(Name);
        var gem = root.AddComponent<Gem>();
        var setting = world.CreateObject("Setting", root.Transform);
        setting.Transform.LocalPosition = new Vector3(0f, GemGeometry.SettingHeight, 0f);

        var holder = world.CreateObject("Holder", setting.Transform);
        gem.HolderVisual = MeshRenderer.AddTo(holder, GemGeometry.Holder("gem_holder"), holderMaterial);

        gem.HolderFracture = FillHolderFracture(world, world.CreateObject("HolderFracture", setting.Transform), holderMaterial);

        var visuals = world.CreateObject("Visuals", setting.Transform);
        gem.Visuals = new Transform[GemTypes];
        for (int i = 0; i < GemTypes; i++)
        {
            var cut = world.CreateObject($"Gem{i}", visuals.Transform);
            MeshRenderer.AddTo(cut, GemGeometry.Cut(i, "gem_" + GemGeometry.CutNames[i]), registry.Require<Material>(GameMaterials.GemName(i)));
            cut.SetActive(false);
            gem.Visuals[i] = cut.Transform;
        }

        var sparkle = world.CreateObject("Sparkle", setting.Transform);
        var particles = sparkle.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.Duration = 1f;
        particles.MaxParticles = 32;
        particles.EmissionRate = 14f;
        particles.StartLifetime = new FloatRange(0.45f, 0.9f);
        particles.StartSpeed = new FloatRange(0.05f, 0.25f);
        particles.StartSize = new FloatRange(0.09f, 0.16f);
        particles.EndSizeFactor = 0f;
        particles.StartColor = Color.White;
        particles.EndColor = Color.FromHex("#FFE9A8").WithAlpha(0f);
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.45f;
        sparkle.AddComponent<ParticleRenderer>().SharedMaterial = registry.Require<Material>(GameMaterials.GemSparkle);
        gem.Particle = sparkle;
        return root;
    }

    /// <summary>The holder's broken copy alone, as the assets configuration names it.</summary>
    public static SceneObject BuildHolderFractureTemplate(World world, ContentRegistry registry)
    {
        var root = world.CreateTemplate(HolderFractureName);
        FillHolderFracture(world, root, registry.Require<Material>(GameMaterials.GemHolder));
        return root;
    }

    static FractureModel FillHolderFracture(World world, SceneObject fracture, Material material)
    {
        var pieces = GemGeometry.HolderPieces(out var places);
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = world.CreateObject($"Piece{i}", fracture.Transform);
            piece.Transform.LocalPosition = places[i];
            MeshRenderer.AddTo(piece, pieces[i], material);
            var body = piece.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = PieceMass;
        }
        var model = fracture.AddComponent<FractureModel>();
        model.GetCoponents();
        return model;
    }
}
