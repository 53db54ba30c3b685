using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The tutorial frame: a glowing rectangle laid over the chain round the two links of a tutorial
/// move. Its animator has four states: "tutorialFrameShowUp_anim" (the default, the frame growing
/// in round the first pair), "tutorialFrame01_anim" (upright round two links of one column),
/// "tutorialFrame02_anim" (lying across two links of one row) and "tutorialFrameHide_anim" (the frame
/// shrinking away where it stands). The rectangle is four bars under "Rect", each moved by the clips.
/// </summary>
public static class TutorialFrameTemplate
{
    public const string Name = "TutorialFrame";
    public const string RectPath = "Rect";
    public const string FrameMaterial = "TutorialFrameGlow";
    public const float Height = 0.9f;
    public const float BarThickness = 0.16f;
    public const float Margin = 0.75f;
    public const float ShowTime = 0.3f;
    public const float MoveTime = 0.3f;
    public const float HideTime = 0.2f;

    static readonly string[] Bars = { "Top", "Bottom", "Left", "Right" };

    /// <summary>
    /// Builds the frame for a first move round the places <paramref name="verticalA"/> and
    /// <paramref name="verticalB"/> and a second move round <paramref name="horizontalA"/> and
    /// <paramref name="horizontalB"/> (world positions of the chain's places).
    /// </summary>
    public static SceneObject Build(World world, ContentRegistry registry,
        Vector3 verticalA, Vector3 verticalB, Vector3 horizontalA, Vector3 horizontalB)
    {
        var glow = registry.Get<Material>(FrameMaterial);
        if (glow is null)
        {
            glow = new Material(FrameMaterial, Color.FromHex("#FFE36E")) { Unlit = true, Emission = Color.FromHex("#FFE36E") };
            registry.Register(FrameMaterial, glow);
        }

        var root = world.CreateTemplate(Name);
        var rect = world.CreateObject(RectPath, root.Transform);
        var bar = MeshBuilder.Box("tutorialFrameBar", Vector3.One);
        foreach (var name in Bars) MeshRenderer.AddTo(world.CreateObject(name, rect.Transform), bar, glow);

        var vertical = Around(verticalA, verticalB);
        var horizontal = Around(horizontalA, horizontalB);
        Place(rect, vertical);

        var animator = root.AddComponent<Animator>();
        animator.Controller = BuildController(vertical, horizontal);
        return root;
    }

    /// <summary>A rectangle (centre, width across x, depth along z) round two places.</summary>
    public readonly record struct Box(Vector3 Centre, float Width, float Depth);

    public static Box Around(Vector3 a, Vector3 b)
    {
        var centre = (a + b) * 0.5f;
        centre.Y = Height;
        return new Box(centre, MathF.Abs(a.X - b.X) + 2f * Margin, MathF.Abs(a.Z - b.Z) + 2f * Margin);
    }

    static void Place(SceneObject rect, Box box)
    {
        rect.Transform.LocalPosition = box.Centre;
        for (int i = 0; i < Bars.Length; i++)
        {
            var (p, s) = BarAt(i, box);
            var t = rect.Transform.GetChild(i);
            t.LocalPosition = p;
            t.LocalScale = s;
        }
    }

    static (Vector3 Position, Vector3 Scale) BarAt(int bar, Box box)
    {
        float hw = box.Width * 0.5f, hd = box.Depth * 0.5f, t = BarThickness;
        return bar switch
        {
            0 => (new Vector3(0f, 0f, hd), new Vector3(box.Width + t, t, t)),
            1 => (new Vector3(0f, 0f, -hd), new Vector3(box.Width + t, t, t)),
            2 => (new Vector3(-hw, 0f, 0f), new Vector3(t, t, box.Depth + t)),
            _ => (new Vector3(hw, 0f, 0f), new Vector3(t, t, box.Depth + t)),
        };
    }

    static AnimationClip Shape(AnimationClip clip, float t0, Box from, float t1, Box to)
    {
        clip.LocalPosition(RectPath, Keyframe.At(t0, from.Centre), Keyframe.At(t1, to.Centre));
        for (int i = 0; i < Bars.Length; i++)
        {
            var (p0, s0) = BarAt(i, from);
            var (p1, s1) = BarAt(i, to);
            var path = RectPath + "/" + Bars[i];
            clip.LocalPosition(path, Keyframe.At(t0, p0), Keyframe.At(t1, p1));
            clip.LocalScale(path, Keyframe.At(t0, s0), Keyframe.At(t1, s1));
        }
        return clip;
    }

    static AnimatorController BuildController(Box vertical, Box horizontal)
    {
        var grown = new Box(vertical.Centre, vertical.Width + 1.2f, vertical.Depth + 1.2f);
        var show = Shape(new AnimationClip(TutorialManager.FrameShowAnim, ShowTime), 0f, grown, ShowTime, vertical)
            .LocalScale(RectPath, Keyframe.At(0f, Vector3.Zero), Keyframe.At(ShowTime, Vector3.One));
        var first = Shape(new AnimationClip(TutorialManager.VerticalFrameAnim, MoveTime), 0f, vertical, MoveTime, vertical)
            .LocalScale(RectPath, Keyframe.At(0f, Vector3.One), Keyframe.At(MoveTime * 0.5f, new Vector3(1.08f)), Keyframe.At(MoveTime, Vector3.One));
        var second = Shape(new AnimationClip(TutorialManager.HorizontalFrameAnim, MoveTime), 0f, horizontal, MoveTime, horizontal)
            .LocalScale(RectPath, Keyframe.At(0f, Vector3.Zero), Keyframe.At(MoveTime, Vector3.One));
        var hide = new AnimationClip(TutorialManager.FrameHideAnim, HideTime)
            .LocalScale(RectPath, Keyframe.At(0f, Vector3.One), Keyframe.At(HideTime, Vector3.Zero));

        var controller = new AnimatorController("TutorialFrame");
        controller.AddState(TutorialManager.FrameShowAnim, show);
        controller.AddState(TutorialManager.VerticalFrameAnim, first);
        controller.AddState(TutorialManager.HorizontalFrameAnim, second);
        controller.AddState(TutorialManager.FrameHideAnim, hide);
        controller.SetDefaultState(TutorialManager.FrameShowAnim);
        return controller;
    }
}
