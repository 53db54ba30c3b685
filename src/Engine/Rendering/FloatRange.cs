namespace Linkwork.Engine;

/// <summary>A closed range of floats to draw from; Min == Max gives a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant) : this(constant, constant) { }

    public float Draw(GameRandom random) => Max <= Min ? Min : random.Range(Min, Max);

    public static implicit operator FloatRange(float constant) => new(constant);
}
