using System.Text.Json.Serialization;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// One authored level: how long it is, as a constant or a random draw, the seed of its chain, its
/// par, and the rules it plays by where they differ from the gameplay configuration's (a field left
/// out takes the global value).
/// </summary>
public sealed class LevelSO
{
    public enum LevelLengthType { Constant = 0, Random = 1 }

    [JsonConverter(typeof(JsonStringEnumConverter<LevelLengthType>))]
    public LevelLengthType LengthType;
    public int _constantLevelLength;
    /// <summary>Bounds of a random length: x inclusive, y exclusive.</summary>
    public Vector2Int _randomLevelLength;
    /// <summary>
    /// Moves a good player needs for the level: the planning autoplayer's median, written here by the
    /// level report (tools/LevelReport). The win screen rates the moves used against it; 0 when not measured.
    /// </summary>
    public int Par;
    /// <summary>
    /// The seed of the level's chain (its length and every colour drawn): the same start every time
    /// the level is played, so its par means something. Left out, each play draws a seed of its own.
    /// </summary>
    public int? Seed;
    /// <summary>Link colours in this level (2 to the number of colour materials); left out, the gameplay configuration's.</summary>
    public int? ColorsCount;
    /// <summary>Whether only swaps that make a merge are offered; off, a swap that merges nothing is a set-up move. Left out, the global flag.</summary>
    public bool? NeedsMergeToMove;
    /// <summary>Seconds from the level's start to its first star; left out, the star timer runs on from the level before.</summary>
    public float? FirstStarTime;
    /// <summary>Seconds between this level's later stars; left out, the global interval.</summary>
    public float? NextStarTime;
    /// <summary>The length drawn for the current play of the level (run-time state, not authored).</summary>
    [JsonIgnore] public int _currentLevelLength;

    /// <summary>Draws the length of a new play of this level.</summary>
    public void OnNewLevel() => OnNewLevel(GameWorld.Current.Random);

    public void OnNewLevel(GameRandom random)
    {
        _currentLevelLength = LengthType == LevelLengthType.Constant
            ? _constantLevelLength
            : random.Range(_randomLevelLength.x, _randomLevelLength.y);
    }

    public int GetLevelLength() => _currentLevelLength;

    /// <summary>The fewest links a play of this level can have: its constant length, or the lower bound of its random one.</summary>
    public int GetShortestLength() => LengthType == LevelLengthType.Constant ? _constantLevelLength : _randomLevelLength.x;

    /// <summary>A random length whose bounds leave no length to draw (the upper, exclusive, not above the lower).</summary>
    public bool HasEmptyRandomLength() => LengthType == LevelLengthType.Random && _randomLevelLength.y <= _randomLevelLength.x;

    /// <summary>The bounds of a random length as the authored data gives them, "X to Y".</summary>
    public string DescribeRandomLength() => $"{_randomLevelLength.x} to {_randomLevelLength.y}";

    /// <summary>The rules this level plays by: its own values where it has them, else <paramref name="gameplay"/>'s.</summary>
    public LevelRules Rules(GameplayConfiguration gameplay) => new(
        ColorsCount ?? gameplay.ColorsCount,
        NeedsMergeToMove ?? gameplay.NeedsMergeToMove,
        FirstStarTime,
        NextStarTime ?? gameplay.NextStarTime);
}
