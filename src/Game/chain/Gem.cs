using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The gem that rides on the special link: one visual per gem type (only the chosen one shown), the
/// holder it sits in with the holder's breakable copy, and a sparkle around it.
/// </summary>
public sealed class Gem : Component
{
    /// <summary>The holder the gem sits in; hidden when the holder breaks.</summary>
    public Renderer HolderVisual = null!;
    /// <summary>One child per gem type, all inactive in the template; index = gem type.</summary>
    public Transform[] Visuals = Array.Empty<Transform>();
    /// <summary>The broken-apart holder.</summary>
    public FractureModel HolderFracture = null!;
    /// <summary>The sparkle around the gem; switched off when the holder breaks.</summary>
    public SceneObject Particle = null!;
    /// <summary>The shown child of <see cref="Visuals"/>, handed to the gem-collection panel.</summary>
    public Transform? MyVisual;
    /// <summary>The gem type: index into the visuals, the gem records and the gallery icons.</summary>
    public int VistualType;

    public void Setup(int visualType)
    {
        VistualType = visualType;
        MyVisual = Visuals[visualType % Visuals.Length];
        MyVisual.SceneObject.SetActive(true);
    }

    /// <summary>Frees the gem: the holder bursts and the sparkle stops; the gem itself stays visible.</summary>
    public void Fracture()
    {
        HolderVisual.Enabled = false;
        HolderFracture.Fracture();
        GameSounds.Play(GameSounds.GemBreak);
        CameraShake.Pulse(World, CameraShake.GemStrength);
        Particle.SetActive(false);
    }
}
