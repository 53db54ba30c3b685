namespace Linkwork.Game;

/// <summary>Parity of integers, read from the lowest bit (so negative numbers work too).</summary>
public static class IntExtensions
{
    public static bool IsEven(this int integer) => (integer & 1) == 0;

    public static bool IsOdd(this int integer) => (integer & 1) == 1;
}
