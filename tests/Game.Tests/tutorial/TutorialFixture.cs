using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Tutorial;

/// <summary>
/// The whole main scene stepped into its first level, with the tutorial's four click links and
/// every "OnMergeDone" written down.
/// </summary>
public sealed class TutorialFixture : TestGame
{
    public TutorialFixture(bool tutorialDone = false, bool consentFirst = false, int seed = 0) : base(seed)
    {
        WriteSave(new PlayerProgress { tutorialDone = tutorialDone });
        if (consentFirst) PublisherSdk.GiveConsent(World);
        BuildMainScene();
        Messenger<int>.AddListener(Message.OnMergeDone, n => Merges.Add(n));
        Assert.True(RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10));
        Tutorial = World.FindObjectOfType<TutorialManager>()!;
    }

    public TutorialManager Tutorial { get; }
    public ChainManager Chain => ChainManager.instance;
    public TutorialHandController Hand => TutorialHandController.instance;
    public List<int> Merges { get; } = new();

    public bool HandShown => Hand.Hand.ActiveSelf;
    public Vector3 HandAt => Hand.Transform.Position;
    public string? FrameState => Tutorial.FrameAnimator.CurrentStateName;
    public bool FrameActive => Tutorial.FrameGameObject.ActiveSelf;

    /// <summary>Runs until the chain is idle and the input has ended the move.</summary>
    public void FinishMove()
    {
        RunUntilIdle();
        Step();
    }

    /// <summary>Plays one guided move: taps the link to select, then its partner, and lets the move end.</summary>
    public void PlayMove(Link select, Link partner)
    {
        Tap(select);
        Tap(partner);
        FinishMove();
    }
}
