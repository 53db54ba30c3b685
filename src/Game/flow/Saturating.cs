namespace Linkwork.Game;

/// <summary>Counter arithmetic that stops at the ends of the int range instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int value, int amount)
    {
        long sum = (long)value + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
