using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Tunable values of play.</summary>
public sealed partial class GameplayConfiguration : Configuration
{
    /// <summary>When set, the game manager loads the current level a second time 0.1 s after its creation.</summary>
    public bool PreloadLevelOnStartup;
    /// <summary>Number of link colours; random colours are drawn from 0 to ColorsCount − 1.</summary>
    public int ColorsCount;
    /// <summary>Base force of the explosion that scatters a broken model's pieces.</summary>
    public float FractureExplosionForce;
    /// <summary>When set, a neighbour is offered for a swap only if the swap makes a merge.</summary>
    public bool NeedsMergeToMove;
    /// <summary>Seconds before the first star is placed.</summary>
    public float FirstStarTime;
    /// <summary>Seconds between later stars.</summary>
    public float NextStarTime;
    /// <summary>Seconds of total play time per additional gem type that may appear.</summary>
    public float NewGemTypeDelay;
    /// <summary>Stars the undo of the last move costs.</summary>
    public int UndoStarPrice = 3;

    public static GameplayConfiguration instance
    {
        get => Instance<GameplayConfiguration>();
        set => SetInstance(value);
    }

    /// <summary>Maintenance: deletes the save file and every preference.</summary>
    public static void ClearAllGameFiles()
    {
        var world = GameWorld.Current;
        var path = PlayerProgressHelper.SaveFilePath;
        if (File.Exists(path)) File.Delete(path);
        world.Services.Get<Preferences>()?.DeleteAll();
        world.Log.Info("All data cleared!");
    }
}
