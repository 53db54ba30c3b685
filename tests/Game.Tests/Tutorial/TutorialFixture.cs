using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests;

/// <summary>
/// The whole main scene stepped into its first level, with the tutorial's four click links and a
/// stand-in player that selects a link and swaps it with a partner as the input handler does,
/// announcing the end of each move once the chain has gone idle.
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

    /// <summary>Selects <paramref name="link"/> and runs a frame.</summary>
    public void Select(Link link)
    {
        link.SetSelected(true);
        Step();
    }

    /// <summary>Swaps the selected <paramref name="link"/> with <paramref name="partner"/> and runs a frame.</summary>
    public void Swap(Link link, Link partner)
    {
        Assert.Contains(partner, Chain.GetAllAvailableLinks(link));
        Assert.True(Chain.TrySwapLinks(link, partner));
        Step();
    }

    /// <summary>Runs until the chain is idle, then ends the move as the input handler does.</summary>
    public void FinishMove()
    {
        Assert.True(Game.Host.RunUntil(() => !Chain.AnimationsActive, 2_000));
        Messenger.Broadcast(Message.OnMoveEnd);
        Step();
    }

    public void Dispose() => Game.Dispose();
}
