namespace Linkwork.Game;

/// <summary>Raised by the bus when a broadcast cannot be delivered.</summary>
public sealed class BroadcastException : Exception
{
    public BroadcastException(string msg) : base(msg) { }
}
