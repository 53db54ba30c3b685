using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Places the level's gem on the special link and records collected gems. Which gem types can
/// appear widens with the player's total play time: a few at first, one more every
/// <see cref="GameplayConfiguration.NewGemTypeDelay"/> seconds, up to <see cref="_maxGemVisual"/>;
/// among those, a gem the player does not own yet comes first.
/// </summary>
public sealed partial class GemsManager : SingletonBehaviour<GemsManager>
{
    /// <summary>Number of gem types available at zero play time.</summary>
    public int _startingGemVisuals = 3;
    /// <summary>Upper limit on the number of gem types available.</summary>
    public int _maxGemVisual = 6;

    /// <summary>How many gem types (0 to n − 1) may appear after <paramref name="globalPlaytime"/> seconds of play.</summary>
    public int AvailableGemTypes(float globalPlaytime, float newGemTypeDelay)
    {
        int t = (int)MathF.Floor(globalPlaytime / newGemTypeDelay);
        return Math.Min(_maxGemVisual, _startingGemVisuals + t);
    }

    /// <summary>
    /// A gem type from 0 to <paramref name="available"/> − 1, drawn among those the player does not
    /// own yet while any remain, else among all of them.
    /// </summary>
    public static int ChooseGemType(int available, IReadOnlyList<int> owned, GameRandom random)
    {
        int unowned = 0;
        for (int type = 0; type < available; type++)
            if (!Owns(owned, type)) unowned++;
        if (unowned == 0) return random.Range(0, available);
        int pick = random.Range(0, unowned);
        for (int type = 0; type < available; type++)
            if (!Owns(owned, type) && pick-- == 0) return type;
        return 0; // not reached: pick is below the count of unowned types
    }

    static bool Owns(IReadOnlyList<int> owned, int type)
    {
        for (int i = 0; i < owned.Count; i++)
            if (owned[i] == type) return true;
        return false;
    }

    /// <summary>Clones the gem template, gives it a type from the current window and hangs it under the link's left half.</summary>
    public void SpawnNewGem(Link link)
    {
        float playtime = GameManager.instance.Progress.globalPlaytime;
        int n = AvailableGemTypes(playtime, GameplayConfiguration.instance.NewGemTypeDelay);
        int type = ChooseGemType(n, GameManager.instance.Progress.unlockedGems, World.Random);

        var template = World.Services.GetOrAdd<ContentRegistry>().Require<SceneObject>(AssetsConfiguration.instance.GemPrefab);
        var gem = World.Instantiate(template).GetComponent<Gem>()
                  ?? throw new InvalidOperationException($"The gem template \"{template.Name}\" has no Gem.");
        gem.Setup(type);
        link.AttachedGem = gem;
        gem.Transform.SetParent(link.LeftPart, worldPositionStays: false);
        gem.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        gem.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Unlocks the collected gem's type in the player's gallery and saves the progress at once.</summary>
    public void OnGemCollected(Gem gem)
    {
        GameManager.instance.Progress.UnlockGem(gem.VistualType);
        GameManager.instance.UpdateProgress();
    }
}
