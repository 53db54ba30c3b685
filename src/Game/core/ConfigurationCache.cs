using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The configuration records of one world, loaded once each.</summary>
public sealed class ConfigurationCache : IWorldService<ConfigurationCache>
{
    public static ConfigurationCache Create(World world) => new();

    readonly Dictionary<Type, Configuration> _records = new();

    public bool TryGet<T>(out T record) where T : Configuration
    {
        if (_records.TryGetValue(typeof(T), out var r)) { record = (T)r; return true; }
        record = null!;
        return false;
    }

    /// <summary>Keeps records already read (by the start-up check), each under its own type.</summary>
    public void Prefill(IEnumerable<Configuration> records)
    {
        foreach (var record in records) _records[record.GetType()] = record;
    }

    public void Set<T>(T? record) where T : Configuration
    {
        if (record is null) _records.Remove(typeof(T));
        else _records[typeof(T)] = record;
    }
}
