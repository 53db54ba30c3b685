using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// What stands behind the gem collect panel goes quiet when it opens: no link stays picked or lit
/// as a partner under the dimmed panel, and the combo banner and the
/// merges' pop-ups are put away.
/// </summary>
public static class GemPanelBackdrop
{
    public static void Quieten(World world)
    {
        InputManager.Existing?.SelectLink(null, true);
        var chain = ChainManager.Existing;
        if (chain is not null)
            foreach (var link in chain.Links)
            {
                if (link.IsSelected) link.SetSelected(false);
                link.SetAvailable(false);
            }

        world.FindObjectOfType<MergePopups>()?.HideAll();

        var hud = world.FindObjectOfType<GameplayScreen>();
        if (hud?.ComboAnimation is { } banner)
        {
            banner.Stop();
            var group = banner.GetComponent<CanvasGroup>();
            if (group is not null) group.Alpha = 0f;
        }
    }
}
