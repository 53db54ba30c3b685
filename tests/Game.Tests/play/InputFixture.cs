using Linkwork.Game.Tests.Chain;

namespace Linkwork.Game.Tests.Play;

/// <summary>
/// The chain on its own in its first level, with the input handler and its consent given, and
/// every "OnMoveEnd" counted.
/// </summary>
public sealed class InputFixture : ChainFixture
{
    public InputFixture(bool consent = true)
    {
        Input = AddInput(consent);
        Messenger.AddListener(Message.OnMoveEnd, () => { MoveEnds++; });
        Step();
    }

    public InputManager Input { get; }
    public int MoveEnds { get; private set; }

    /// <summary>Colours the chain so that no swap of the first links can make a merge.</summary>
    public void StripeColours()
    {
        for (int i = 0; i < Links.Count; i++) Links[i].Setup(i % 3);
    }
}
