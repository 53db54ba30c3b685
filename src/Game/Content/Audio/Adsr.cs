namespace Linkwork.Game;

/// <summary>
/// An envelope: rises to 1 over <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> over
/// <see cref="Decay"/>, holds, and fades to 0 over the last <see cref="Release"/> seconds of the
/// note. The curves are smooth (raised cosine up, exponential-like down), so nothing clicks.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: no hold, a fall over the whole note.</summary>
    public static Adsr Pluck(float attack = 0.004f) => new(attack, 0f, 1f, 0f);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float Level(float t, float length)
    {
        if (t <= 0f || t >= length) return 0f;
        float level;
        if (t < Attack) level = 0.5f - 0.5f * Synth.Cosine(0.5 * t / Attack);
        else if (t < Attack + Decay)
        {
            float u = (t - Attack) / Decay;
            level = Sustain + (1f - Sustain) * (1f - u) * (1f - u);
        }
        else level = Sustain;

        if (Release > 0f && t > length - Release)
        {
            float u = (length - t) / Release; // 1 at the release's start, 0 at the end
            level *= u * u;
        }
        else if (Release <= 0f && Decay <= 0f)
        {
            // A pluck: an exponential-looking fall from the attack's peak to nothing at the end.
            float u = 1f - (t - Attack) / MathF.Max(1e-4f, length - Attack);
            if (t > Attack) level *= u * u * u;
        }
        return level;
    }
}
