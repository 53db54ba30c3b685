namespace Linkwork.Game;

// Colouring the chain, feeding it at the tail, and how far the level has come.
public sealed partial class ChainManager
{
    /// <summary>
    /// Progress through the level for the HUD: 0 at the start, 1 when the special link stands at
    /// the gem index. Not clamped.
    /// </summary>
    public float GetLevelProgress() =>
        LevelProgress(CurrentLevelLength(), Links.Count, _generatedLinks,
                      _specialLink is null ? -1 : Links.IndexOf(_specialLink));

    internal static float LevelProgress(int levelLength, int linkCount, int generatedLinks, int specialIndex)
    {
        float span = levelLength - ChainGeometry.GemCollectIndex;
        if (specialIndex < 0) return (generatedLinks - linkCount) / span;
        return (span - (specialIndex - ChainGeometry.GemCollectIndex)) / span;
    }

    /// <summary>A new level: the links in the chain are its first, and it has no special link yet.</summary>
    void StartLevelCount()
    {
        _generatedLinks = Links.Count;
        _specialLink = null;
    }

    /// <summary>The level's count as it stood at a saved moment: the links made so far and the special link, if it was in the chain.</summary>
    void RestoreLevelCount(int generatedLinks, Link? specialLink)
    {
        _generatedLinks = generatedLinks;
        _specialLink = specialLink;
    }

    /// <summary>Makes <paramref name="link"/> the level's special link, carrying its gem; the level ends when it reaches the gem index.</summary>
    internal void MakeSpecialLink(Link link)
    {
        _specialLink = link;
        link.SetupSpecialLink();
    }

    /// <summary>Shows every link and gives the whole chain fresh colours, never three alike in a row.</summary>
    internal void SetupLinks()
    {
        int previous = -1, beforePrevious = -1;
        for (int i = 0; i < Links.Count; i++)
        {
            var link = Links[i];
            int color = GetRandomColor(previous, beforePrevious);
            link.SceneObject.SetActive(true);
            link.Setup(color);
            if (link.HasStar)
            {
                World.Destroy(link.AttachedStar!.SceneObject);
                link.AttachedStar = null;
            }
            // A gem still riding here belongs to a level left before its end.
            if (link.HasGem)
            {
                World.Destroy(link.AttachedGem!.SceneObject);
                link.AttachedGem = null;
            }
            beforePrevious = previous;
            previous = color;
        }
    }

    /// <summary>
    /// A colour for the next link, given the colours of the link before and the one before that:
    /// after two alike, never the same a third time. Drawn from the level's own random source, so a
    /// level's share code gives the same colours for the same moves.
    /// </summary>
    internal int GetRandomColor(int colorMinus1, int colorMinus2) =>
        DrawColor(GameManager.instance.LevelRandom, LevelRules.Current.ColorsCount, colorMinus1, colorMinus2);

    internal static int DrawColor(Linkwork.Engine.GameRandom random, int colorsCount, int colorMinus1, int colorMinus2)
    {
        int color = random.Range(0, colorsCount);
        // With fewer than two colours there is nothing else to draw; better a run than a hang.
        if (colorMinus1 != colorMinus2 || colorsCount < 2) return color;
        while (color == colorMinus1) color = random.Range(0, colorsCount);
        return color;
    }

    /// <summary>Takes the link at <paramref name="index"/> out of its place and appends it at the tail.</summary>
    internal void MoveToEndLogic(int index)
    {
        var link = Links[index];
        Links.RemoveAt(index);
        Links.Add(link);
    }

    /// <summary>
    /// Readies a link that has just been moved to the tail: it goes to the last rest place and
    /// gets a new colour, or becomes the level's special link, or stays hidden once that exists.
    /// </summary>
    internal void SetupAtEnd(Link link)
    {
        int last = _linksPositions.Count - 1;
        link.Transform.SetPositionAndRotation(_linksPositions[last], _linksRotations[last]);
        int levelLength = CurrentLevelLength();
        if (_generatedLinks < levelLength)
        {
            int a = Links.IndexOf(link);
            link.Setup(GetRandomColor(ColorAt(a - 1), ColorAt(a - 2)));
            _generatedLinks++;
        }
        else if (_generatedLinks == levelLength)
        {
            MakeSpecialLink(link);
            _generatedLinks++;
        }
        else
        {
            link.SceneObject.SetActive(false);
        }
    }

    // The tail always has links before it; a chain this short is a scene fault, and counts as no colour.
    int ColorAt(int index) => index >= 0 ? Links[index].Color : -1;

    static int CurrentLevelLength() => GameManager.instance.CurrentLevel.GetLevelLength();
}
