namespace Linkwork.Game;

/// <summary>Raised by the bus when a listener cannot be added or removed.</summary>
public sealed class ListenerException : Exception
{
    public ListenerException(string msg) : base(msg) { }
}
