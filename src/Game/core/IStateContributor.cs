using System.Text.Json.Nodes;

namespace Linkwork.Game;

/// <summary>
/// Adds members to the end-of-run state snapshot (<c>--state FILE</c>). To add yours, implement this
/// on a component in the scene (found in scene order) or on a world service registered with
/// <see cref="StateSnapshot.AddContributor"/>, and set your members on <paramref name="state"/>,
/// e.g. <c>state["chain"] = new JsonObject { ["colors"] = ... }</c>. Keep the values deterministic.
/// </summary>
public interface IStateContributor
{
    void ContributeState(JsonObject state);
}
