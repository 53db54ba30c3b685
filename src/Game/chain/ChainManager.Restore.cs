using Linkwork.Engine;

namespace Linkwork.Game;

// Putting the chain at rest back as it stood at an earlier moment (a move taken back): every link
// where it stood, with its colour, its star and whether it shows, the special link and the count of
// links made.
public sealed partial class ChainManager
{
    const float RestTolerance = 1e-3f;

    /// <summary>
    /// Every link in sight stands still in its rest place (but <paramref name="except"/>, a picked
    /// link, which stands out on purpose): no swap, travel or settle is under way.
    /// </summary>
    public bool AllAtRest(Link? except = null)
    {
        for (int i = 0; i < Links.Count && i < _linksPositions.Count && i < ChainGeometry.FirstInvisibleIndex; i++)
            if (!ReferenceEquals(Links[i], except) &&
                System.Numerics.Vector3.DistanceSquared(Links[i].Transform.Position, _linksPositions[i]) > RestTolerance * RestTolerance)
                return false;
        return true;
    }

    /// <summary>The chain at rest as it stands now.</summary>
    public ChainState SaveState()
    {
        var links = new ChainState.Place[Links.Count];
        for (int i = 0; i < links.Length; i++)
        {
            var link = Links[i];
            links[i] = new ChainState.Place(link, link.Transform.Position, link.Transform.Rotation, link.Color, link.SceneObject.ActiveSelf, link.HasStar, link.LastMergeTime);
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
            link.Transform.SetPositionAndRotation(saved.Position, saved.Rotation);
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
        RestoreLevelCount(state.GeneratedLinks, state.SpecialLink);
    }
}
