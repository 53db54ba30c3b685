using Linkwork.Engine;

namespace Linkwork.Game;

// Putting the chain at rest back as it stood at an earlier moment (a move taken back): every link
// in its place with its colour, its star and whether it shows, the special link and the count of
// links made.
public sealed partial class ChainManager
{
    /// <summary>The chain at rest as it stands now.</summary>
    public ChainState SaveState()
    {
        var links = new ChainState.Place[Links.Count];
        for (int i = 0; i < links.Length; i++)
        {
            var link = Links[i];
            links[i] = new ChainState.Place(link, link.Color, link.SceneObject.ActiveSelf, link.HasStar, link.LastMergeTime);
        }
        return new ChainState(links, _generatedLinks, _specialLink);
    }

    /// <summary>
    /// Puts the chain back as <paramref name="state"/> saved it; only while it is at rest (no swap,
    /// merge or tail set-up under way). A special link made since goes back to its colour, its gem
    /// gone; stars put on since go, stars taken since come back.
    /// </summary>
    public void RestoreState(ChainState state)
    {
        for (int i = 0; i < state.Links.Length && i < Links.Count; i++)
        {
            var saved = state.Links[i];
            var link = saved.Link;
            Links[i] = link;
            link.Transform.SetPositionAndRotation(_linksPositions[i], _linksRotations[i]);
            link.SceneObject.SetActive(saved.Shown);
            // The special link of the saved chain is the same link still, with its gem.
            if (saved.Color == Link.SpecialColor) link.SetSelected(false);
            else
            {
                if (link.HasGem)
                {
                    World.Destroy(link.AttachedGem!.SceneObject);
                    link.AttachedGem = null;
                }
                link.Setup(saved.Color);
            }
            link.LastMergeTime = saved.LastMergeTime;
            if (saved.HasStar && !link.HasStar) GemsManager.instance.SpawnNewStar(link, sound: false);
            else if (!saved.HasStar && link.HasStar)
            {
                World.Destroy(link.AttachedStar!.SceneObject);
                link.AttachedStar = null;
            }
        }
        _generatedLinks = state.GeneratedLinks;
        _specialLink = state.SpecialLink;
    }
}
