namespace Linkwork.Game;

/// <summary>The major pentatonic scale (do, re, mi, sol, la), by steps up from its root.</summary>
public static class Pentatonic
{
    static readonly int[] Semitones = { 0, 2, 4, 7, 9 };

    /// <summary>Semitones above the root of step <paramref name="step"/> (5 steps make an octave; negative steps go down).</summary>
    public static int SemitonesAt(int step)
    {
        int octave = (int)Math.Floor(step / 5.0);
        int inOctave = step - octave * 5;
        return octave * 12 + Semitones[inOctave];
    }

    /// <summary>The frequency ratio of step <paramref name="step"/> to the root; the climb stops two octaves up.</summary>
    public static float Ratio(int step) => MathF.Pow(2f, SemitonesAt(Math.Min(step, 10)) / 12f);

    /// <summary>The frequency of step <paramref name="step"/> above <paramref name="rootHz"/> (no cap).</summary>
    public static float Hz(float rootHz, int step) => rootHz * MathF.Pow(2f, SemitonesAt(step) / 12f);
}
