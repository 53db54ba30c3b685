/*
 * Gathers the chain's live list and counters into one object under "chain"; during a swap the
 * colours keep the old order, as the list is reordered last.
 */
using System.Text.Json.Nodes;

namespace Linkwork.Game;

// The chain's part of the end-of-run snapshot.
public sealed partial class ChainManager : IStateContributor
{
    public void ContributeState(JsonObject state)
    {
        var colors = new JsonArray();
        var hidden = new JsonArray();
        for (int i = 0; i < Links.Count; i++)
        {
            colors.Add(Links[i].Color);
            // Holds indices into colors: colours 2, 0, 1 with the middle link inactive give hidden
            // [1].
            if (!Links[i].SceneObject.ActiveSelf) hidden.Add(i);
        }
        // Without a manager or current level, GetLevelProgress is not called and progress is 0.
        var manager = GameManager.Existing;
        state["chain"] = new JsonObject
        {
            ["colors"] = colors,
            ["hidden"] = hidden,
            ["specialLinkIndex"] = _specialLink is null ? -1 : Links.IndexOf(_specialLink),
            ["generatedLinks"] = _generatedLinks,
            ["levelProgress"] = manager?.CurrentLevel is null ? 0f : GetLevelProgress(),
            ["animationsActive"] = AnimationsActive,
            ["levelEnded"] = _levelEnded,
        };
    }
}
