using Linkwork.Engine;
using Linkwork.Game.Tests.Chain;

namespace Linkwork.Game.Tests.Play;

/// <summary>
/// The chain on its own in its first level, with the input handler and its consent given, and
/// taps aimed at links through the main camera.
/// </summary>
public sealed class InputFixture : IDisposable
{
    public InputFixture(bool consent = true)
    {
        Chain = new ChainFixture();
        if (consent) PublisherSdk.GiveConsent(World);
        Input = World.CreateObject(nameof(InputManager)).AddComponent<InputManager>();
        Messenger.AddListener(Message.OnMoveEnd, () => { MoveEnds++; });
        Step();
    }

    public ChainFixture Chain { get; }
    public World World => Chain.World;
    public InputManager Input { get; }
    public List<Link> Links => Chain.Links;
    public int MoveEnds { get; private set; }

    /// <summary>Colours the chain so that no swap of the first links can make a merge.</summary>
    public void StripeColours()
    {
        for (int i = 0; i < Links.Count; i++) Links[i].Setup(i % 3);
    }

    /// <summary>Where <paramref name="link"/> is seen on the screen (engine pixels, origin bottom left).</summary>
    public System.Numerics.Vector3 ScreenPointOf(Link link) =>
        World.MainCamera()!.WorldToScreenPoint(link.Transform.Position);

    /// <summary>Taps <paramref name="link"/> in the next frame and runs that frame.</summary>
    public void Tap(Link link)
    {
        Chain.Game.Host.Input.Tap(Chain.Game.Host.Frame + 1, ScreenPointOf(link));
        Step();
    }

    public void Step(int frames = 1) => Chain.Step(frames);

    /// <summary>Runs until the chain's queue is idle again.</summary>
    public void RunUntilIdle() => Assert.True(Chain.Game.Host.RunUntil(() => !Chain.Chain.AnimationsActive, 2_000));

    public void Dispose() => Chain.Dispose();
}
