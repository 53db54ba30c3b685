using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The tutorial hand: a low-poly pointing hand in a blue cuff, its index finger reaching up the
/// screen and to the left with the tip on the point it shows. The root carries the
/// <see cref="TutorialHandController"/>; "Hand" is the visible part (hidden until first used) and
/// "Hand/Pose" is what the animator moves: released, the fingertip hovers above the spot; pressed,
/// it comes down onto it and the hand squeezes a little.
/// </summary>
public static class HandTemplate
{
    public const string Name = "TutorialHand";
    public const string HandName = "Hand";
    public const string PosePath = "Hand/Pose";
    public const string SkinMaterial = "TutorialHandSkin";
    public const string CuffMaterial = "TutorialHandCuff";
    public const string IdleState = "Idle";
    public const string PressedState = "Pressed";
    public const string ReleasedState = "Released";

    public const float MoveSpeed = 6f;
    public const float PressDelay = 0.4f;
    public const float ReleaseDelay = 0.3f;
    public const float BetweenAnimsDelay = 0.5f;
    public const float PoseTime = 0.15f;

    /// <summary>Fingertip height over the spot, released and pressed.</summary>
    public static readonly Vector3 ReleasedOffset = new(0f, 1.6f, 0f);
    public static readonly Vector3 PressedOffset = new(0f, 0.7f, 0f);
    static readonly Vector3 ReleasedScale = Vector3.One;
    static readonly Vector3 PressedScale = new(0.92f);
    /// <summary>Tilt of the hand: palm raised towards the camera, finger turned up-left on screen.</summary>
    static readonly Vector3 PoseEuler = new(28f, -22f, 0f);

    public static SceneObject Build(World world, ContentRegistry registry)
    {
        var skin = registry.Get<Material>(SkinMaterial) ?? Register(registry, new Material(SkinMaterial, Color.FromHex("#F2BE96"))
        {
            Emission = new Color(0.1f, 0.065f, 0.045f),
            Specular = 0.25f,
            Shininess = 16f,
        });
        var cuff = registry.Get<Material>(CuffMaterial) ?? Register(registry, new Material(CuffMaterial, Color.FromHex("#3D8BFD"))
        {
            Emission = new Color(0.04f, 0.1f, 0.22f),
            Specular = 0.4f,
            Shininess = 24f,
        });

        var root = world.CreateTemplate(Name);
        var controller = root.AddComponent<TutorialHandController>();
        controller.MoveSpeed = MoveSpeed;
        controller.PressDelay = PressDelay;
        controller.ReleaseDelay = ReleaseDelay;
        controller.BetweenAnimsDelay = BetweenAnimsDelay;

        var hand = world.CreateObject(HandName, root.Transform);
        var pose = world.CreateObject("Pose", hand.Transform);
        pose.Transform.LocalPosition = ReleasedOffset;
        pose.Transform.LocalEulerAngles = PoseEuler;

        var skinPart = world.CreateObject("Skin", pose.Transform);
        MeshRenderer.AddTo(skinPart, HandMesh(), skin);
        var cuffPart = world.CreateObject("Cuff", pose.Transform);
        MeshRenderer.AddTo(cuffPart, CuffMesh(), cuff);
        hand.SetActive(false);

        controller.Hand = hand;
        controller.Animator = root.AddComponent<Animator>();
        controller.Animator.Controller = BuildController();
        return root;
    }

    static Material Register(ContentRegistry registry, Material material)
    {
        registry.Register(material.Name, material);
        return material;
    }

    // The hand in its own frame: fingertip at the origin, the finger along +Z, the palm behind it
    // towards −Z, the back of the hand facing +Y (the camera).
    static Mesh HandMesh()
    {
        var finger = MeshBuilder.Capsule("finger", 0.19f, 1.45f, 8, 2);
        var knuckle = MeshBuilder.Capsule("knuckle", 0.18f, 0.62f, 8, 2);
        var thumb = MeshBuilder.Capsule("thumb", 0.16f, 0.85f, 8, 2);
        var palm = MeshBuilder.Box("palm", new Vector3(1.0f, 0.46f, 0.95f));
        var alongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        return MeshBuilder.Flattened(MeshBuilder.Combine("tutorialHand",
            (finger, alongZ * Matrix4x4.CreateTranslation(0f, 0f, -0.72f)),
            (palm, Matrix4x4.CreateTranslation(0.3f, -0.02f, -1.72f)),
            (knuckle, alongZ * Matrix4x4.CreateRotationY(0.12f) * Matrix4x4.CreateTranslation(0.38f, -0.06f, -1.18f)),
            (knuckle, alongZ * Matrix4x4.CreateRotationY(0.2f) * Matrix4x4.CreateTranslation(0.68f, -0.08f, -1.26f)),
            (thumb, alongZ * Matrix4x4.CreateRotationY(-0.75f) * Matrix4x4.CreateTranslation(-0.3f, 0.02f, -1.5f))));
    }

    static Mesh CuffMesh()
    {
        var sleeve = MeshBuilder.Cylinder("cuff", 0.58f, 0.5f, 10);
        return MeshBuilder.Flattened(MeshBuilder.Transformed(sleeve,
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.3f, -0.02f, -2.42f), "tutorialHandCuff"));
    }

    static AnimatorController BuildController()
    {
        var idle = new AnimationClip(IdleState)
            .LocalPosition(PosePath, Keyframe.At(0f, ReleasedOffset))
            .LocalScale(PosePath, Keyframe.At(0f, ReleasedScale));
        var pressed = new AnimationClip(PressedState, PoseTime)
            .LocalPosition(PosePath, Keyframe.At(0f, ReleasedOffset), Keyframe.At(PoseTime, PressedOffset))
            .LocalScale(PosePath, Keyframe.At(0f, ReleasedScale), Keyframe.At(PoseTime, PressedScale));
        var released = new AnimationClip(ReleasedState, PoseTime)
            .LocalPosition(PosePath, Keyframe.At(0f, PressedOffset), Keyframe.At(PoseTime, ReleasedOffset))
            .LocalScale(PosePath, Keyframe.At(0f, PressedScale), Keyframe.At(PoseTime, ReleasedScale));

        var controller = new AnimatorController("TutorialHand")
            .AddBool(TutorialHandController.Press_b)
            .AddBool(TutorialHandController.Release_b);
        controller.AddState(IdleState, idle);
        controller.AddState(PressedState, pressed);
        controller.AddState(ReleasedState, released);
        controller.SetDefaultState(IdleState);
        controller.AddTransition(IdleState, PressedState).When(TutorialHandController.Press_b);
        controller.AddTransition(ReleasedState, PressedState).When(TutorialHandController.Press_b);
        controller.AddTransition(PressedState, ReleasedState).When(TutorialHandController.Release_b).When(TutorialHandController.Press_b, false);
        return controller;
    }
}
