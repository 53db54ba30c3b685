namespace Linkwork.Game;

/// <summary>
/// One note for the synthesiser: a waveform from <see cref="Start"/> for <see cref="Length"/>
/// seconds, its frequency sweeping exponentially from <see cref="From"/> to <see cref="To"/> Hz,
/// shaped by an envelope, with a little vibrato if asked. Its phase and envelope are worked out
/// from the time alone, so any stretch of a note can be rendered on its own (the music renders in parallel blocks).
/// </summary>
public readonly record struct Tone(float Start, float Length, Waveform Wave, float From, float To, Adsr Envelope, float Gain)
{
    /// <summary>Vibrato depth as a fraction of the frequency (0 for none), at <see cref="VibratoRate"/> Hz.</summary>
    public float Vibrato { get; init; }
    public float VibratoRate { get; init; } = 5f;
    /// <summary>Where the waveform starts in its cycle (0 to 1), so stacked notes do not all start in phase.</summary>
    public float Phase { get; init; }

    public static Tone Note(float start, float length, Waveform wave, float hz, Adsr envelope, float gain) =>
        new(start, length, wave, hz, hz, envelope, gain);

    public float End => Start + Length;

    /// <summary>Cycles of the waveform done by time <paramref name="t"/>: the integral of the swept frequency.</summary>
    public double CyclesAt(float t)
    {
        double cycles;
        if (From == To || Length <= 0f) cycles = (double)From * t;
        else
        {
            double k = Math.Log(To / From) / Length;
            cycles = From * (Math.Exp(k * t) - 1.0) / k;
        }
        if (Vibrato > 0f) cycles += Vibrato * From / (2 * Math.PI * VibratoRate) * (1 - Synth.Cosine(VibratoRate * (double)t));
        return cycles + Phase;
    }
}
