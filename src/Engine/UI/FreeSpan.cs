namespace Linkwork.Engine;

/// <summary>Where along a strip a box may go to stay clear of something that crosses the strip.</summary>
public static class FreeSpan
{
    /// <summary>
    /// The part of [<paramref name="min"/>, <paramref name="max"/>] clear of [<paramref name="avoidMin"/>,
    /// <paramref name="avoidMax"/>] by <paramref name="gap"/>: the whole strip when the two do not
    /// meet, otherwise the wider of the parts on either side (empty, min = max, when none is left).
    /// </summary>
    public static (float Min, float Max) Beside(float min, float max, float avoidMin, float avoidMax, float gap)
    {
        if (avoidMax + gap <= min || avoidMin - gap >= max) return (min, max);
        float leftMax = Math.Clamp(avoidMin - gap, min, max);
        float rightMin = Math.Clamp(avoidMax + gap, min, max);
        return leftMax - min >= max - rightMin ? (min, leftMax) : (rightMin, max);
    }
}
