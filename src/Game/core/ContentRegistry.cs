using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Templates, materials and other built content of one world, registered by name while the
/// scene is built. Configuration records refer to content by these names.
/// </summary>
public sealed class ContentRegistry : IWorldService<ContentRegistry>
{
    readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    public static ContentRegistry Create(World world) => new();

    /// <summary>Registers (or replaces) the item under <paramref name="name"/>.</summary>
    public void Register(string name, object item)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _items[name] = item ?? throw new ArgumentNullException(nameof(item));
    }

    public bool Contains(string name) => _items.ContainsKey(name);

    /// <summary>The item named <paramref name="name"/> if it is a <typeparamref name="T"/>; null otherwise (also for a null or empty name).</summary>
    public T? Get<T>(string? name) where T : class =>
        !string.IsNullOrEmpty(name) && _items.TryGetValue(name, out var item) ? item as T : null;

    /// <summary>The item named <paramref name="name"/>; throws with the name when it is missing or of another type.</summary>
    public T Require<T>(string? name) where T : class =>
        Get<T>(name) ?? throw new KeyNotFoundException(
            $"No {typeof(T).Name} is registered under the name \"{name}\" in the content registry.");

    public IEnumerable<string> Names => _items.Keys;
}
