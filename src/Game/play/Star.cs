using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// A star pick-up riding on a link. Its animator has the state "star_Collect_anim", played when
/// the star is collected; <see cref="Visual"/> is its visible body.
/// </summary>
public sealed partial class Star : Component
{
    public const string CollectState = "star_Collect_anim";

    public Animator Animator = null!;
    /// <summary>The star's visible body; hidden once the star has reached the counter.</summary>
    public SceneObject Visual = null!;
    /// <summary>Seconds of the collect animation.</summary>
    public float CollectAnimTime = 0.5f;

    // Riding a link, the star stands upright over the middle of the link's body, however the link
    // is rolled or turned, so it is plain which link carries it.
    protected override void LateUpdate()
    {
        if (Transform.Parent is not null) Transform.Rotation = Quaternion.Identity;
    }
}
