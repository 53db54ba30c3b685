using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The link's animator. At rest the outline is hidden. "Available" (a swap partner) glows: the
/// link brightens and dims and a pink outline breathes round it. "Selected" lifts the link towards
/// the camera, where it bobs gently, swells a little and wears a thick white outline, so the pick
/// reads at a glance on every link colour and never looks like a partner.
/// </summary>
internal static class LinkAnimations
{
    public const string Idle = "Idle";
    public const string AvailableState = "Available";

    /// <summary>How high a selected link floats above its place (world units, towards the camera), at the bottom and top of its bob.</summary>
    public const float SelectedLift = 0.45f;
    public const float SelectedLiftTop = 0.7f;
    /// <summary>Brightest tint of a partner's own colour.</summary>
    public const float PartnerGlow = 1.4f;

    public static AnimatorController Build()
    {
        var plain = Keyframe.At(0f, Color.White);
        var idle = new AnimationClip(Idle)
            .LocalScale(LinkTemplate.VisualPath, Keyframe.At(0f, Vector3.One))
            .Float(LinkTemplate.VisualPath, Lift, Keyframe.At(0f, 0f))
            .Tint(LinkTemplate.RightHalfPath, plain)
            .Tint(LinkTemplate.LeftHalfPath, plain)
            .Visible(LinkTemplate.RightOutlinePath, Keyframe.At(0f, false))
            .Visible(LinkTemplate.LeftOutlinePath, Keyframe.At(0f, false));

        var glow = new[]
        {
            Keyframe.At(0f, new Color(0.75f, 0.75f, 0.75f)),
            Keyframe.At(0.45f, new Color(1.3f, 1.3f, 1.3f)),
            Keyframe.At(0.9f, new Color(0.75f, 0.75f, 0.75f)),
        };
        var shine = new[]
        {
            Keyframe.At(0f, new Color(1.15f, 1.15f, 1.15f)),
            Keyframe.At(0.45f, new Color(PartnerGlow, PartnerGlow, PartnerGlow)),
            Keyframe.At(0.9f, new Color(1.15f, 1.15f, 1.15f)),
        };
        var available = new AnimationClip(AvailableState, 0.9f, loop: true)
            .LocalScale(LinkTemplate.VisualPath, Keyframe.At(0f, Vector3.One))
            .Float(LinkTemplate.VisualPath, Lift, Keyframe.At(0f, 0f))
            .Tint(LinkTemplate.RightHalfPath, shine)
            .Tint(LinkTemplate.LeftHalfPath, shine)
            .Visible(LinkTemplate.RightOutlinePath, Keyframe.At(0f, true))
            .Visible(LinkTemplate.LeftOutlinePath, Keyframe.At(0f, true))
            .Tint(LinkTemplate.RightOutlinePath, glow)
            .Tint(LinkTemplate.LeftOutlinePath, glow);

        var bright = Keyframe.At(0f, new Color(1.3f, 1.3f, 1.3f));
        var selected = new AnimationClip(Link._selected_b, 0.8f, loop: true)
            .LocalScale(LinkTemplate.VisualPath,
                Keyframe.At(0f, new Vector3(1.1f)),
                Keyframe.At(0.4f, new Vector3(1.2f)),
                Keyframe.At(0.8f, new Vector3(1.1f)))
            .Float(LinkTemplate.VisualPath, Lift,
                Keyframe.At(0f, SelectedLift),
                Keyframe.At(0.4f, SelectedLiftTop),
                Keyframe.At(0.8f, SelectedLift))
            .Tint(LinkTemplate.RightHalfPath, Keyframe.At(0f, new Color(1.1f, 1.1f, 1.1f)))
            .Tint(LinkTemplate.LeftHalfPath, Keyframe.At(0f, new Color(1.1f, 1.1f, 1.1f)))
            .Visible(LinkTemplate.RightOutlinePath, Keyframe.At(0f, true))
            .Visible(LinkTemplate.LeftOutlinePath, Keyframe.At(0f, true))
            .Tint(LinkTemplate.RightOutlinePath, bright)
            .Tint(LinkTemplate.LeftOutlinePath, bright);

        var controller = new AnimatorController("Link")
            .AddBool(Link._selected_b)
            .AddBool(Link._available_b);
        controller.AddState(Idle, idle);
        controller.AddState(AvailableState, available);
        controller.AddState(Link._selected_b, selected);
        controller.SetDefaultState(Idle);

        controller.AddTransition(Idle, Link._selected_b).When(Link._selected_b);
        controller.AddTransition(Idle, AvailableState).When(Link._available_b);
        controller.AddTransition(AvailableState, Link._selected_b).When(Link._selected_b);
        controller.AddTransition(AvailableState, Idle).When(Link._available_b, false);
        controller.AddTransition(Link._selected_b, AvailableState).When(Link._selected_b, false).When(Link._available_b);
        controller.AddTransition(Link._selected_b, Idle).When(Link._selected_b, false).When(Link._available_b, false);
        return controller;
    }

    // Lifts the link's visible parts straight up in the world (towards the camera above), whichever
    // way the link itself is turned; its collider stays at its place.
    static void Lift(SceneObject visual, float height)
    {
        var parent = visual.Transform.Parent;
        visual.Transform.LocalPosition = parent is null
            ? new Vector3(0f, height, 0f)
            : Vector3.Transform(new Vector3(0f, height, 0f), Quaternion.Inverse(parent.Rotation));
    }
}
