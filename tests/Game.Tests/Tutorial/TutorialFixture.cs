using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests;

/// <summary>
/// The whole main scene stepped into its first level, with the tutorial's four click links, and
/// taps aimed at links through the main camera.
/// </summary>
public sealed class TutorialFixture : IDisposable
{
    public TutorialFixture(bool tutorialDone = false, bool consentFirst = false, int seed = 0)
    {
        Game = new TestGame(seed);
        Game.WriteSave(new PlayerProgress { tutorialDone = tutorialDone });
        if (consentFirst) PublisherSdk.GiveConsent(World);
        Game.BuildMainScene();
        Messenger<int>.AddListener(Message.OnMergeDone, n => Merges.Add(n));
        Assert.True(Game.Host.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10));
        Tutorial = World.FindObjectOfType<TutorialManager>()!;
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public TutorialManager Tutorial { get; }
    public ChainManager Chain => ChainManager.instance;
    public TutorialHandController Hand => TutorialHandController.instance;
    public List<int> Merges { get; } = new();

    public bool HandShown => Hand.Hand.ActiveSelf;
    public Vector3 HandAt => Hand.Transform.Position;
    public string? FrameState => Tutorial.FrameAnimator.CurrentStateName;
    public bool FrameActive => Tutorial.FrameGameObject.ActiveSelf;

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>Taps <paramref name="link"/> in the next frame and runs that frame.</summary>
    public void Tap(Link link)
    {
        Game.Host.Input.Tap(Game.Host.Frame + 1, World.MainCamera()!.WorldToScreenPoint(link.Transform.Position));
        Step();
    }

    /// <summary>Runs until the chain is idle and the input has ended the move.</summary>
    public void FinishMove()
    {
        Assert.True(Game.Host.RunUntil(() => !Chain.AnimationsActive, 2_000));
        Step();
    }

    /// <summary>Plays one guided move: taps the link to select, then its partner, and lets the move end.</summary>
    public void PlayMove(Link select, Link partner)
    {
        Tap(select);
        Tap(partner);
        FinishMove();
    }

    public void Dispose() => Game.Dispose();
}
