using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Hooks for the social network's events; they only log.</summary>
public sealed class FacebookManager : RegisteredSingleton<FacebookManager>
{
    public void TutorialDoneEvent() => Log.Debug("FACEBOOK: TutorialDoneEvent");

    public void TutorialDoneEvent(int lvl) => Log.Debug("FACEBOOK: LevelDone");
}
