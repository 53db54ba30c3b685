using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>What the check of the game's own content found: the problem, or the records it read.</summary>
internal readonly record struct ContentCheck(string? Problem, IReadOnlyList<Configuration> Records)
{
    /// <summary>Starts the check on a worker.</summary>
    public static Task<ContentCheck> Start() => Task.Run(() =>
        ConfigurationCheck.Validate(new ContentLibrary(), out var problem, out var records)
            ? new ContentCheck(null, records)
            : new ContentCheck(problem, []));

    /// <summary>The line a run with broken content ends with.</summary>
    public string Line => $"linkwork: the game's content is broken: {Problem}";
}
