namespace Linkwork.Game;

/// <summary>
/// The three haptic signals. The desktop build has no haptic engine, so each signal is logged
/// instead; the player's haptic setting is not consulted here.
/// </summary>
public sealed class FeedbackManager : SingletonBehaviour<FeedbackManager>
{
    public void LightFeedback() => Log.Debug("Haptic: light impact");

    public void GoodFeedback() => Log.Debug("Haptic: success");

    public void BadFeedback() => Log.Debug("Haptic: failure");
}
