using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// How the game was started; registered in the world's services before the scene is built
/// (a world nobody registered options in plays with the defaults).
/// </summary>
public sealed class GameOptions : IWorldService<GameOptions>
{
    public static GameOptions Create(World world) => new();

    /// <summary>Developer keys and tools are on (the <c>--dev</c> option).</summary>
    public bool Dev { get; set; }
    /// <summary>Running without a window.</summary>
    public bool Headless { get; set; }
    /// <summary>The seed of every random draw, when one was given.</summary>
    public int? Seed { get; set; }
    /// <summary>The share code of a chain to play as practice instead of the player's own levels (the <c>--chain</c> option).</summary>
    public string? ChainCode { get; set; }
    /// <summary>The data folder: save file, preferences, analytics log.</summary>
    public string DataDir { get; set; } = "";
    /// <summary>The game plays itself in this style (the <c>--autoplay</c> option); null for a person at the controls.</summary>
    public AutoPlayStyle? AutoPlay { get; set; }
    /// <summary>The language of the player's system (<see cref="Game.SystemLanguage"/>), taken on a first start with no language on record; null leaves it Chinese.</summary>
    public Language? SystemLanguage { get; set; }
}
