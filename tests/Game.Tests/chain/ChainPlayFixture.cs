
namespace Linkwork.Game.Tests.Chain;

/// <summary>
/// The chain of the main scene in its first level, with colours painted by hand and every
/// "OnMergeDone" written down. The level is long, so links reaching the tail are coloured anew.
/// </summary>
public sealed class ChainPlayFixture : ChainFixture
{
    public const int Red = 0, Blue = 1, Green = 2;
    // The background behind a painted head: two colours taking turns never make a run of three,
    // and neither of them is red or blue.
    const int BackgroundA = 3, BackgroundB = 2;

    readonly Action<int> _onMergeDone;

    public ChainPlayFixture(int seed = 0, bool dev = false) : base(seed, dev)
    {
        SetLevelLength(500);
        _onMergeDone = MergesDone.Add;
        Messenger<int>.AddListener(Message.OnMergeDone, _onMergeDone);
    }

    public List<int> MergesDone { get; } = new();

    /// <summary>
    /// Gives the chain's head the colours <paramref name="head"/> and the rest two background
    /// colours taking turns, starting with the one that does not end the head.
    /// </summary>
    public void Paint(params int[] head)
    {
        int last = head.Length > 0 ? head[^1] : -1;
        bool a = last != BackgroundA;
        for (int i = 0; i < Links.Count; i++)
        {
            if (i < head.Length) Links[i].Setup(head[i]);
            else
            {
                Links[i].Setup(a ? BackgroundA : BackgroundB);
                a = !a;
            }
        }
    }

    /// <summary>Puts <paramref name="color"/> on the links at the given indices.</summary>
    public void PaintAt(int color, params int[] indices)
    {
        foreach (int i in indices) Links[i].Setup(color);
    }

    /// <summary>The gem collect panel of the screens, which the level end opens and waits on.</summary>
    public GemCollectGui BuildGemCollectPanel() => GemCollectPanel.Build(World);

    /// <summary>
    /// Plays out what was set going: a frame for the queue to start, then on until it is idle,
    /// and <paramref name="settleSeconds"/> more for settles and the tail set-up.
    /// </summary>
    public void PlayOut(float settleSeconds = 0.7f)
    {
        Step();
        RunUntilIdle(settleSeconds);
    }

    public override void Dispose()
    {
        Messenger<int>.RemoveListener(Message.OnMergeDone, _onMergeDone);
        base.Dispose();
    }
}
