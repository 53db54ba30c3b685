using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Hooks for the social network's events; they only log.</summary>
public sealed class FacebookManager : RegisteredSingleton<FacebookManager>
{
    public void TutorialDoneEvent() => Log.Info("FACEBOOK: TutorialDoneEvent");

    public void TutorialDoneEvent(int lvl) => Log.Info("FACEBOOK: LevelDone");
}
