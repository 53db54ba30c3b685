using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Developer keys, present only when the game runs with <c>--dev</c>. Each key shows one of the
/// chain's animations on the live chain:
///   S  swap the links at indices 4 and 5 (chain neighbours);
///   D  swap the links at indices 4 and 19 (side neighbours, same row);
///   T  break the three links at indices 3 to 5 and let the chain behind them travel up (both pulleys turn);
///   F  break the link at index 8; it shows again once its pieces have reset;
///   G  make the link at index 34 the special link, with its gem;
///   M  give the links at indices 3 to 5 one colour and queue the merge scan: a real merge;
///   N  paint the head for a cascade (two alike, three alike, one like the first two) and queue the merge scan;
///   P  press COLLECT on the open gem collect panel (the gem then flies into the gallery);
///   E  select the link at index 4 with its partners lit, all of them sky blue (as is the plain link at 28);
///   Y  put a star on the link at index 30, painted yellow (as is the plain link at 32, between sky-blue links);
///   A  the game plays itself with the greedy autoplayer (A again: the player takes over);
///   B  the same with the random autoplayer.
/// The same actions can be scripted for screenshots through the environment variable
/// LINKWORK_DEV_SCRIPT, a list of FRAME:KEY pairs such as "90:S,200:T".
/// </summary>
public sealed class DevKeys : DevKeyHandler
{
    const int SwapIndex = 4;
    const int SideSwapIndex = 19;
    const int TravelIndex = 3;
    const int TravelCount = 3;
    const int FractureIndex = 8;
    const int SpecialIndex = 34;
    const int MergeIndex = 3;
    const int MergeCount = 3;
    const int LookIndex = 4;
    const int LookPlainIndex = 28;
    const int LookColor = 1;
    const int StarIndex = 30;
    const int StarColor = 2;
    const float ShowAgainDelay = 0.6f;
    const float BreakSelectTime = 0.3f;

    protected override bool ReportsBadEntries => true;

    /// <summary>Runs the action of <paramref name="key"/>; false for a key without one, or while the chain is busy.</summary>
    public override bool Trigger(Key key)
    {
        if (key == Key.A) return ToggleAutoPlayer(AutoPlayStyle.Greedy);
        if (key == Key.B) return ToggleAutoPlayer(AutoPlayStyle.Random);
        var chain = ChainManager.instance;
        if (chain.Links.Count <= SpecialIndex) return false;
        var links = chain.Links;
        switch (key)
        {
            case Key.S when !chain.AnimationsActive:
                chain.Links[SwapIndex].SetSelected(true);
                chain.QueueRoutine(chain.SwapLinksCoroutine(links[SwapIndex], links[SwapIndex + 1]));
                return true;
            case Key.D when !chain.AnimationsActive:
                chain.Links[SwapIndex].SetSelected(true);
                chain.QueueRoutine(chain.SwapLinksCoroutine(links[SwapIndex], links[SideSwapIndex]));
                return true;
            case Key.T when !chain.AnimationsActive:
                chain.QueueRoutine(BreakAndCloseGapCoroutine(chain, TravelIndex, TravelCount));
                return true;
            case Key.F:
                StartRoutine(BreakAndShowCoroutine(links[FractureIndex]));
                return true;
            case Key.M when !chain.AnimationsActive:
                return LineUpAndMerge(chain);
            case Key.N when !chain.AnimationsActive && chain.SpecialLink is null:
                int[] cascade = { 0, 0, 1, 1, 1, 0, 2, 3 };
                for (int i = 0; i < cascade.Length; i++) links[i].Setup(cascade[i]);
                chain.QueueMergeScan();
                return true;
            case Key.P when GemCollectGui.instance is { CollectGuiIsOpen: true } panel:
                panel.CollectButton?.Click();
                return true;
            case Key.E when !chain.AnimationsActive:
                ShowSelection(chain);
                return true;
            case Key.Y:
                for (int i = StarIndex - 1; i <= StarIndex + 3; i++) links[i].Setup(i % 2 == 0 ? StarColor : LookColor);
                GemsManager.instance.SpawnNewStar(links[StarIndex]);
                return true;
            case Key.G when chain.SpecialLink is null:
                chain.MakeSpecialLink(links[SpecialIndex]);
                return true;
            default:
                return false;
        }
    }

    // The pick and its partners in one colour, so their looks can be told apart from each other
    // and from a plain link of the same colour; the links around them in other colours.
    static void ShowSelection(ChainManager chain)
    {
        var links = chain.Links;
        foreach (int i in new[] { LookIndex - 2, LookIndex + 2, LookPlainIndex - 1, LookPlainIndex + 1 }) links[i].Setup(0);
        foreach (int i in new[] { LookIndex - 1, LookIndex, LookIndex + 1, 23 - LookIndex, LookPlainIndex })
            links[i].Setup(LookColor);
        InputManager.instance.SelectLink(links[LookIndex], true);
    }

    // A bot of the other style changes style; one of this style goes and leaves the game to the player.
    bool ToggleAutoPlayer(AutoPlayStyle style)
    {
        var bot = World.FindObjectOfType<AutoPlayer>();
        if (bot is null) AutoPlayer.Start(World, style, World.Services.GetOrAdd<GameOptions>().Seed ?? 0);
        else if (bot.Style != style) bot.Style = style;
        else World.Destroy(bot.SceneObject);
        return true;
    }

    // The run takes the colour of its first link; the special link keeps its own and is never merged.
    static bool LineUpAndMerge(ChainManager chain)
    {
        var links = chain.Links;
        for (int i = MergeIndex; i < MergeIndex + MergeCount; i++)
            if (links[i].Color == Link.SpecialColor) return false;
        int color = links[MergeIndex].Color;
        for (int i = MergeIndex + 1; i < MergeIndex + MergeCount; i++) links[i].Setup(color);
        chain.QueueMergeScan();
        return true;
    }

    static IEnumerator<Wait> BreakAndShowCoroutine(Link link)
    {
        link.Fracture();
        yield return Wait.Seconds(ShowAgainDelay);
        link.Setup(link.Color);
    }

    // A merge in miniature: the run breaks, the chain behind it closes the gap over the pulleys,
    // and the broken links re-enter at the tail.
    static IEnumerator<Wait> BreakAndCloseGapCoroutine(ChainManager chain, int firstIndex, int count)
    {
        var links = chain.Links;
        for (int i = 0; i < count; i++) links[firstIndex + i].SetSelected(true);
        yield return Wait.Seconds(BreakSelectTime);

        chain.StartTravel(firstIndex, count, out var firstMove, out var lastMove);
        chain.SetPulleysRotating(firstIndex, true);
        for (int i = count - 1; i >= 0; i--)
        {
            links[firstIndex + i].Fracture();
            yield return Wait.Seconds(0.1f);
        }
        yield return Wait.For(firstMove);
        yield return Wait.Seconds(0.1f);
        chain.SetPulleysRotating(firstIndex, false);
        yield return Wait.For(lastMove);

        var moved = new List<Link>(count);
        for (int i = 0; i < count; i++)
        {
            moved.Add(links[firstIndex]);
            chain.MoveToEndLogic(firstIndex);
        }
        yield return Wait.Seconds(ShowAgainDelay);
        for (int i = 0; i < moved.Count; i++) chain.SetupAtEnd(moved[i]);
    }
}
