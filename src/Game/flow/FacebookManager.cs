using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Hooks for the social network's events; they only log.</summary>
public sealed class FacebookManager : SingletonBehaviour<FacebookManager>
{
    /// <summary>The one that woke first in the current world; null while none has.</summary>
    public static new FacebookManager? instance
    {
        get => Registered;
        set => Registered = value;
    }

    protected override void Awake()
    {
        if (instance is null) instance = this;
        else if (!ReferenceEquals(instance, this)) World.Destroy(this);
    }

    public void TutorialDoneEvent() => Log.Debug("FACEBOOK: TutorialDoneEvent");

    public void TutorialDoneEvent(int lvl) => Log.Debug("FACEBOOK: LevelDone");
}
