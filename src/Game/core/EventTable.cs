using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The listener lists of one world's event bus, by message name.</summary>
public sealed class EventTable : IWorldService<EventTable>
{
    public static EventTable Create(World world) => new();

    public Dictionary<string, List<Delegate>> Listeners { get; } = new(StringComparer.Ordinal);
}
