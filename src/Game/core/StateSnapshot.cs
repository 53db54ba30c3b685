using System.Text.Json;
using System.Text.Json.Nodes;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the JSON snapshot of a run: "frame" first, then the members of every
/// <see cref="IStateContributor"/> component in scene order (roots in order, depth-first, active ones),
/// then those of the contributors added with <see cref="AddContributor"/>, in the order they were added.
/// </summary>
public static class StateSnapshot
{
    sealed class Extra : IWorldService<Extra>
    {
        public readonly List<IStateContributor> List = new();

        public static Extra Create(World world) => new();
    }

    /// <summary>Adds a contributor that is not a scene component (a world service, say).</summary>
    public static void AddContributor(World world, IStateContributor contributor)
    {
        var extra = world.Services.GetOrAdd<Extra>();
        if (!extra.List.Contains(contributor)) extra.List.Add(contributor);
    }

    public static JsonObject Build(World world)
    {
        var state = new JsonObject { ["frame"] = world.Clock.FrameCount };
        foreach (var c in world.FindObjectsOfType<IStateContributor>()) c.ContributeState(state);
        var extra = world.Services.Get<Extra>();
        if (extra is not null)
            foreach (var c in extra.List) c.ContributeState(state);
        return state;
    }

    public static string ToJson(World world) =>
        Build(world).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
}
