namespace Linkwork.Engine;

/// <summary>
/// A service a world makes for itself the first time it is asked for one
/// (<see cref="ServiceRegistry.GetOrAdd{T}"/>). The type says how it is made, so every caller gets
/// the same one without repeating the recipe.
/// </summary>
public interface IWorldService<TSelf> where TSelf : class, IWorldService<TSelf>
{
    /// <summary>The service for <paramref name="world"/>, made on its first use there.</summary>
    static abstract TSelf Create(World world);
}
