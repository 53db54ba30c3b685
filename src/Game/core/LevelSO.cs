using System.Text.Json.Serialization;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>One authored level: how long it is, as a constant or a random draw.</summary>
public sealed class LevelSO
{
    public enum LevelLengthType { Constant = 0, Random = 1 }

    [JsonConverter(typeof(JsonStringEnumConverter<LevelLengthType>))]
    public LevelLengthType LengthType;
    public int _constantLevelLength;
    /// <summary>Bounds of a random length: x inclusive, y exclusive.</summary>
    public Vector2Int _randomLevelLength;
    /// <summary>
    /// Moves a good player needs for the level: the greedy autoplayer's median, written here by the
    /// level report (tools/LevelReport). The win screen rates the moves used against it; 0 when not measured.
    /// </summary>
    public int Par;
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
}
