using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// The one seedable source of random numbers of a world. Its whole state is four numbers
/// (xoshiro256**, seeded through splitmix64), so it can be copied: a copy draws exactly what the
/// original would draw next, and drawing from the copy leaves the original where it was. That is
/// how a look-ahead can know the colours still to come, and how a saved moment can be restored.
/// </summary>
public sealed class GameRandom
{
    ulong _s0, _s1, _s2, _s3;

    public GameRandom(int seed) => Reseed(seed);
    public GameRandom() => Reseed(System.Random.Shared.Next());

    /// <summary>A copy standing where this one stands.</summary>
    public GameRandom(GameRandom other) => CopyFrom(other);

    public void Reseed(int seed)
    {
        ulong x = unchecked((ulong)(uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>Takes the state of <paramref name="other"/>: from now on this draws what it would draw.</summary>
    public void CopyFrom(GameRandom other) => Restore(other.Save());

    /// <summary>Whether the two would draw the same from here on.</summary>
    public bool SameStateAs(GameRandom other) => Save() == other.Save();

    /// <summary>Where the source stands in its sequence: a source restored to it draws what this one draws from here.</summary>
    public readonly record struct State(ulong S0, ulong S1, ulong S2, ulong S3);

    public State Save() => new(_s0, _s1, _s2, _s3);

    /// <summary>Puts the source back to a state it (or another source) was saved in.</summary>
    public void Restore(State state) => (_s0, _s1, _s2, _s3) = (state.S0, state.S1, state.S2, state.S3);

    /// <summary>A source of its own that draws from here on what this one draws, leaving this one where it is.</summary>
    public GameRandom Copy() => new(this);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-and-reject: uniform without a division in the common case.
        ulong high = Math.BigMul(Next(), span, out ulong low);
        if (low < span)
        {
            ulong threshold = (0UL - span) % span;
            while (low < threshold) high = Math.BigMul(Next(), span, out low);
        }
        return (int)((long)min + (long)high);
    }

    /// <summary>A float in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // 53 bits in [0,1); stretched by one ulp so max itself can be drawn.
        double t = (Next() >> 11) * (1.0 / (1UL << 53)) * (1.0 + 1e-7);
        if (t > 1.0) t = 1.0;
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A uniformly distributed point inside the unit ball.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    ulong Next()
    {
        ulong result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        ulong t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 45);
        return result;
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
