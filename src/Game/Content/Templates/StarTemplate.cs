using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the star template: a gold star that turns slowly while it rides on a link, and whose
/// "star_Collect_anim" state makes it pop up and spin when it is collected.
/// </summary>
public static class StarTemplate
{
    public const string Name = "Star";
    public const string IdleState = "Idle";
    public const float CollectAnimTime = 0.5f;

    /// <summary>Resting size of the star: big enough to be seen on a link at a glance.</summary>
    const float RestScale = 1.6f;

    public static SceneObject Build(World world, ContentRegistry registry)
    {
        var root = world.CreateTemplate(Name);
        var star = root.AddComponent<Star>();
        star.CollectAnimTime = CollectAnimTime;

        var visual = world.CreateObject("Visual", root.Transform);
        visual.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        visual.Transform.LocalScale = new Vector3(RestScale);
        MeshRenderer.AddTo(visual, StarGeometry.Star("star"), registry.Require<Material>(GameMaterials.StarGold));
        // A dark star a size larger just behind the gold one: a rim that keeps the star apart
        // from the link it rides on, yellow and orange links included.
        var rim = world.CreateObject("Rim", visual.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        MeshRenderer.AddTo(rim, StarGeometry.Star("star_rim", 0.4f, 0.19f, 0.05f), registry.Require<Material>(GameMaterials.StarRim));
        star.Visual = visual;

        star.Animator = root.AddComponent<Animator>();
        star.Animator.Controller = BuildController();
        return root;
    }

    static AnimatorController BuildController()
    {
        var idle = new AnimationClip(IdleState, 2f, loop: true)
            .LocalEuler("Visual", Keyframe.At(0f, Vector3.Zero), Keyframe.At(1f, new Vector3(0f, 180f, 0f)), Keyframe.At(2f, new Vector3(0f, 360f, 0f)))
            .LocalScale("Visual", Keyframe.At(0f, new Vector3(RestScale)));
        var collect = new AnimationClip(Star.CollectState, CollectAnimTime)
            .LocalScale("Visual",
                Keyframe.At(0f, new Vector3(RestScale)),
                Keyframe.At(CollectAnimTime * 0.4f, new Vector3(RestScale * 1.7f)),
                Keyframe.At(CollectAnimTime, new Vector3(RestScale * 1.3f)))
            .LocalEuler("Visual",
                Keyframe.At(0f, Vector3.Zero),
                Keyframe.At(CollectAnimTime * 0.5f, new Vector3(0f, 180f, 0f)),
                Keyframe.At(CollectAnimTime, new Vector3(0f, 360f, 0f)));

        var controller = new AnimatorController("Star");
        controller.AddState(IdleState, idle);
        controller.AddState(Star.CollectState, collect);
        controller.SetDefaultState(IdleState);
        return controller;
    }
}
