using System.Numerics;

namespace Linkwork.Engine;

/// <summary>The one seedable source of random numbers of a world.</summary>
public sealed class GameRandom
{
    Random _random;
    int _seed;
    // Samples taken from the generator since it was seeded: with the seed, they are its whole state.
    long _samples;

    public GameRandom(int seed)
    {
        _seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A source with a seed of its own choosing.</summary>
    public GameRandom() : this(Random.Shared.Next()) { }

    public void Reseed(int seed)
    {
        _seed = seed;
        _samples = 0;
        _random = new Random(seed);
    }

    /// <summary>Where the source stands in its sequence: a source restored to it draws what this one draws from here.</summary>
    public readonly record struct State(int Seed, long Samples);

    public State Save() => new(_seed, _samples);

    /// <summary>Puts the source back to a state it (or another source) was saved in.</summary>
    public void Restore(State state)
    {
        Reseed(state.Seed);
        for (long i = 0; i < state.Samples; i++) _random.NextDouble();
        _samples = state.Samples;
    }

    /// <summary>A source of its own that draws from here on what this one draws, leaving this one where it is.</summary>
    public GameRandom Copy()
    {
        var copy = new GameRandom(_seed);
        copy.Restore(Save());
        return copy;
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        // A range wider than the largest int takes two samples from the seeded generator.
        _samples += (long)max - min > int.MaxValue ? 2 : 1;
        return _random.Next(min, max);
    }

    /// <summary>A float in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is in [0,1); stretch by one ulp so max itself can be drawn.
        _samples++;
        double t = _random.NextDouble() * (1.0 + 1e-7);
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
}
