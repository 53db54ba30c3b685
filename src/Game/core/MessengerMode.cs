namespace Linkwork.Game;

/// <summary>Whether a broadcast requires at least one listener.</summary>
public enum MessengerMode
{
    DONT_REQUIRE_LISTENER = 0,
    REQUIRE_LISTENER = 1,
}
