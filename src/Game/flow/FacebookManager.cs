using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Hooks for the social network's events; they only log.</summary>
public sealed class FacebookManager : Component
{
    [ThreadStatic] static FacebookManager? _instance;

    public static FacebookManager? instance
    {
        get => _instance is not null && !_instance.IsDestroyed && ReferenceEquals(_instance.World, GameWorld.CurrentOrNull) ? _instance : null;
        set => _instance = value;
    }

    protected override void Awake()
    {
        if (instance is null) instance = this;
        else if (!ReferenceEquals(instance, this)) World.Destroy(this);
    }

    public void TutorialDoneEvent() => Log.Info("FACEBOOK: TutorialDoneEvent");

    public void TutorialDoneEvent(int lvl) => Log.Info("FACEBOOK: LevelDone");
}
