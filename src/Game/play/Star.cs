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
}
