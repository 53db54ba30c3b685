using Linkwork.Engine;

namespace Linkwork.Window.Tests;

/// <summary>What a failed window test shows of the window's trips to the background and back, from the world's log.</summary>
public static class WindowTrips
{
    public static string Of(World world)
    {
        var trips = world.Log.Entries.Where(e => e.Text.StartsWith("The window went to the", StringComparison.Ordinal)).Select(e => e.Text).ToList();
        return trips.Count == 0 ? "no trip to the background" : string.Join("; ", trips);
    }
}
