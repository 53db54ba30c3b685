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
        InputManager.instance.SelectLink(null, true);
        foreach (var link in ChainManager.instance.Links)
        {
            if (link.IsSelected) link.SetSelected(false);
            link.SetAvailable(false);
        }

        world.FindObjectOfType<MergePopups>()?.HideAll();

        var hud = GameplayScreen.Showing;
        if (hud?.ComboAnimation is { } banner)
        {
            banner.Stop();
            var group = banner.GetComponent<CanvasGroup>();
            if (group is not null) group.Alpha = 0f;
        }
    }
}
