using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The link's animator: at rest the outline is hidden; "Available" makes the outline glow softly;
/// "Selected" pulses the whole link and shows a bright outline.
/// </summary>
internal static class LinkAnimations
{
    public const string Idle = "Idle";
    public const string AvailableState = "Available";

    public static AnimatorController Build()
    {
        var idle = new AnimationClip(Idle)
            .LocalScale(LinkTemplate.VisualPath, Keyframe.At(0f, Vector3.One))
            .Visible(LinkTemplate.RightOutlinePath, Keyframe.At(0f, false))
            .Visible(LinkTemplate.LeftOutlinePath, Keyframe.At(0f, false));

        var glow = new[]
        {
            Keyframe.At(0f, new Color(0.55f, 0.55f, 0.55f)),
            Keyframe.At(0.45f, new Color(1.5f, 1.5f, 1.5f)),
            Keyframe.At(0.9f, new Color(0.55f, 0.55f, 0.55f)),
        };
        var available = new AnimationClip(AvailableState, 0.9f, loop: true)
            .LocalScale(LinkTemplate.VisualPath, Keyframe.At(0f, Vector3.One))
            .Visible(LinkTemplate.RightOutlinePath, Keyframe.At(0f, true))
            .Visible(LinkTemplate.LeftOutlinePath, Keyframe.At(0f, true))
            .Tint(LinkTemplate.RightOutlinePath, glow)
            .Tint(LinkTemplate.LeftOutlinePath, glow);

        var bright = Keyframe.At(0f, new Color(1.3f, 1.3f, 1.3f));
        var selected = new AnimationClip(Link._selected_b, 0.6f, loop: true)
            .LocalScale(LinkTemplate.VisualPath,
                Keyframe.At(0f, Vector3.One),
                Keyframe.At(0.3f, new Vector3(1.14f)),
                Keyframe.At(0.6f, Vector3.One))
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
}
