namespace Linkwork.Game;

/// <summary>
/// How each of the game's sounds is made. Every recipe renders into a fresh buffer of a fixed
/// length, ends with a fade at both edges and is brought to its own peak level (all below 0 dBFS).
/// </summary>
public static class SoundRecipes
{
    /// <summary>One row per sound: its name, its length in seconds and its recipe.</summary>
    public static readonly (string Name, float Seconds, Action<float[]> Build)[] All =
    {
        (GameSounds.Select, 0.12f, Select),
        (GameSounds.PartnerLit, 0.30f, PartnerLit),
        (GameSounds.Swap, 0.45f, Swap),
        (GameSounds.Merge, 0.90f, Merge),
        (GameSounds.LinkBreak, 0.22f, LinkBreak),
        (GameSounds.StarAppear, 0.55f, StarAppear),
        (GameSounds.StarCollect, 0.80f, StarCollect),
        (GameSounds.GemBreak, 0.75f, GemBreak),
        (GameSounds.GemCollect, 1.60f, GemCollect),
        (GameSounds.LevelWon, 2.40f, LevelWon),
        (GameSounds.ButtonPress, 0.09f, ButtonPress),
        (GameSounds.PauseOpen, 0.32f, PauseOpen),
        (GameSounds.PauseClose, 0.32f, PauseClose),
        (GameSounds.HandTap, 0.10f, HandTap),
        (GameSounds.NoPartner, 0.24f, NoPartner),
    };

    /// <summary>Renders the named sound into a new buffer.</summary>
    public static float[] Render(string name)
    {
        foreach (var (n, seconds, build) in All)
            if (n == name)
            {
                var buffer = new float[Synth.Samples(seconds)];
                build(buffer);
                return buffer;
            }
        throw new ArgumentException($"No sound is called \"{name}\".", nameof(name));
    }

    // A soft wooden tick: a triangle with a quick upward blip and a pluck's fall.
    static void Select(float[] b)
    {
        Synth.Add(b, new Tone(0f, 0.11f, Waveform.Triangle, 740f, 990f, Adsr.Pluck(0.003f), 0.8f));
        Synth.Add(b, Tone.Note(0f, 0.05f, Waveform.Sine, 1980f, Adsr.Pluck(0.002f), 0.2f));
        Synth.LowPass(b, 5000f, 2500f);
        Finish(b, 0.55f);
    }

    // A soft shimmer: two high sines fading in and out, a fifth apart, with a slight wobble.
    static void PartnerLit(float[] b)
    {
        var env = new Adsr(0.06f, 0.08f, 0.6f, 0.14f);
        Synth.Add(b, Tone.Note(0f, 0.28f, Waveform.Sine, 1318.5f, env, 0.5f) with { Vibrato = 0.004f, VibratoRate = 9f });
        Synth.Add(b, Tone.Note(0.03f, 0.25f, Waveform.Sine, 1975.5f, env, 0.35f) with { Vibrato = 0.004f, VibratoRate = 7f });
        Synth.Echo(b, 0.06f, 0.3f, 0.4f);
        Finish(b, 0.35f);
    }

    // A whoosh: noise through a low-pass that opens and closes again, swelling and fading.
    static void Swap(float[] b)
    {
        Synth.Add(b, new Tone(0f, 0.44f, Waveform.Noise, 1f, 1f, new Adsr(0.16f, 0.1f, 0.5f, 0.18f), 1f));
        int half = b.Length / 2;
        Synth.LowPass(b.AsSpan(0, half), 300f, 2200f);
        Synth.LowPass(b.AsSpan(half), 2200f, 350f);
        Synth.LowPass(b, 3000f, 3000f); // smooths the seam of the two sweeps
        Synth.Add(b, new Tone(0.05f, 0.35f, Waveform.Sine, 220f, 330f, new Adsr(0.12f, 0.05f, 0.6f, 0.15f), 0.08f));
        Finish(b, 0.5f);
    }

    // A bright chime: a sine at C6 with a bell's partials ringing down, and a light echo.
    static void Merge(float[] b)
    {
        const float root = 1046.5f;
        Synth.Add(b, Tone.Note(0f, 0.85f, Waveform.Sine, root, Adsr.Pluck(0.003f), 0.7f));
        Synth.Add(b, Tone.Note(0f, 0.55f, Waveform.Sine, root * 2f, Adsr.Pluck(0.002f), 0.3f));
        Synth.Add(b, Tone.Note(0f, 0.35f, Waveform.Sine, root * 3.01f, Adsr.Pluck(0.002f), 0.15f));
        Synth.Add(b, Tone.Note(0f, 0.20f, Waveform.Triangle, root * 4.2f, Adsr.Pluck(0.001f), 0.06f));
        Synth.Echo(b, 0.11f, 0.35f, 0.35f);
        Finish(b, 0.7f);
    }

    // A crack: a short noise burst closing down, over a square dropping an octave.
    static void LinkBreak(float[] b)
    {
        Synth.Add(b, new Tone(0f, 0.2f, Waveform.Noise, 1f, 1f, Adsr.Pluck(0.002f), 0.9f));
        Synth.LowPass(b, 4000f, 500f);
        Synth.Add(b, new Tone(0f, 0.16f, Waveform.Square, 240f, 110f, Adsr.Pluck(0.002f), 0.18f));
        Synth.LowPass(b, 3500f, 1500f);
        Finish(b, 0.5f);
    }

    // A rising sparkle: a sine sweeping up an octave with a quick vibrato, and a high twinkle at the top.
    static void StarAppear(float[] b)
    {
        Synth.Add(b, new Tone(0f, 0.4f, Waveform.Sine, 880f, 1760f, new Adsr(0.05f, 0.1f, 0.6f, 0.2f), 0.5f) with { Vibrato = 0.01f, VibratoRate = 12f });
        Synth.Add(b, Tone.Note(0.25f, 0.25f, Waveform.Sine, 3520f, Adsr.Pluck(0.004f), 0.18f));
        Synth.Reverb(b, 0.25f, 0.5f);
        Finish(b, 0.4f);
    }

    // A sparkle: four quick high notes up the scale, ringing into an echo.
    static void StarCollect(float[] b)
    {
        float[] notes = { 2093f, 2637f, 3136f, 4186f };
        for (int i = 0; i < notes.Length; i++)
            Synth.Add(b, Tone.Note(i * 0.05f, 0.3f, Waveform.Sine, notes[i], Adsr.Pluck(0.002f), 0.4f));
        Synth.Add(b, Tone.Note(0f, 0.12f, Waveform.Triangle, 1046.5f, Adsr.Pluck(0.002f), 0.2f));
        Synth.Echo(b, 0.09f, 0.4f, 0.45f);
        Finish(b, 0.55f);
    }

    // Glass giving way: a bright noise burst and a handful of inharmonic pings ringing out.
    static void GemBreak(float[] b)
    {
        var noise = new float[b.Length];
        Synth.Add(noise, new Tone(0f, 0.3f, Waveform.Noise, 1f, 1f, Adsr.Pluck(0.001f), 1f));
        var low = (float[])noise.Clone();
        Synth.LowPass(low, 1500f, 1500f);
        for (int i = 0; i < b.Length; i++) b[i] = (noise[i] - low[i]) * 0.6f; // only the noise's top
        float[] pings = { 2217f, 2871f, 3511f, 4423f, 5137f };
        for (int i = 0; i < pings.Length; i++)
            Synth.Add(b, Tone.Note(0.01f * i, 0.5f - 0.05f * i, Waveform.Sine, pings[i], Adsr.Pluck(0.001f), 0.25f));
        Synth.Reverb(b, 0.3f, 0.6f);
        Finish(b, 0.6f);
    }

    // A short fanfare: do, mi, sol rising, then the octave held over a soft chord.
    static void GemCollect(float[] b)
    {
        float[] steps = { 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < steps.Length; i++) Brass(b, i * 0.12f, 0.2f, steps[i], 0.5f);
        Brass(b, 0.36f, 1.1f, 1046.5f, 0.6f);
        foreach (var hz in new[] { 523.25f, 659.25f, 783.99f })
            Synth.Add(b, Tone.Note(0.36f, 1.15f, Waveform.Triangle, hz, new Adsr(0.05f, 0.3f, 0.5f, 0.5f), 0.12f));
        Synth.LowPass(b, 6000f, 3000f);
        Synth.Reverb(b, 0.3f, 1.0f);
        Finish(b, 0.8f);
    }

    // The win: two rising figures and a full held chord with a shimmer on top.
    static void LevelWon(float[] b)
    {
        float[] run = { 392f, 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < run.Length; i++) Brass(b, i * 0.11f, 0.18f, run[i], 0.45f);
        float[] chord = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < chord.Length; i++)
        {
            Brass(b, 0.5f, 1.6f, chord[i], 0.32f);
            Synth.Add(b, Tone.Note(0.5f, 1.7f, Waveform.Sine, chord[i] / 2f, new Adsr(0.08f, 0.4f, 0.5f, 0.8f), 0.15f));
        }
        for (int i = 0; i < 6; i++)
            Synth.Add(b, Tone.Note(0.55f + i * 0.09f, 0.35f, Waveform.Sine, Pentatonic.Hz(2093f, i), Adsr.Pluck(0.002f), 0.12f));
        Synth.LowPass(b, 7000f, 3500f);
        Synth.Reverb(b, 0.35f, 1.4f);
        Finish(b, 0.85f);
    }

    // A soft click: a short sine blip with a breath of noise.
    static void ButtonPress(float[] b)
    {
        Synth.Add(b, new Tone(0f, 0.08f, Waveform.Sine, 900f, 600f, Adsr.Pluck(0.002f), 0.7f));
        Synth.Add(b, new Tone(0f, 0.02f, Waveform.Noise, 1f, 1f, Adsr.Pluck(0.001f), 0.15f));
        Synth.LowPass(b, 6000f, 3000f);
        Finish(b, 0.5f);
    }

    // Two soft notes, a fourth up (opening) or down (closing).
    static void PauseOpen(float[] b) => TwoNotes(b, 587.33f, 783.99f);

    static void PauseClose(float[] b) => TwoNotes(b, 783.99f, 587.33f);

    static void TwoNotes(float[] b, float first, float second)
    {
        Synth.Add(b, Tone.Note(0f, 0.16f, Waveform.Triangle, first, Adsr.Pluck(0.004f), 0.5f));
        Synth.Add(b, Tone.Note(0.1f, 0.21f, Waveform.Triangle, second, Adsr.Pluck(0.004f), 0.5f));
        Synth.LowPass(b, 3000f, 3000f);
        Finish(b, 0.45f);
    }

    // A light tap of the tutorial's hand: a muted low blip.
    static void HandTap(float[] b)
    {
        Synth.Add(b, new Tone(0f, 0.09f, Waveform.Sine, 520f, 380f, Adsr.Pluck(0.003f), 0.7f));
        Synth.LowPass(b, 2000f, 2000f);
        Finish(b, 0.3f);
    }

    // A soft, muted "uh-uh": two low sine bumps, the second a little lower, falling as they sound.
    static void NoPartner(float[] b)
    {
        Synth.Add(b, new Tone(0f, 0.09f, Waveform.Sine, 330f, 290f, Adsr.Pluck(0.006f), 0.6f));
        Synth.Add(b, new Tone(0.11f, 0.11f, Waveform.Sine, 294f, 247f, Adsr.Pluck(0.006f), 0.55f));
        Synth.LowPass(b, 1500f, 1500f);
        Finish(b, 0.3f);
    }

    /// <summary>
    /// A soft brass-like note: the first odd harmonics of a square (so nothing folds back above the
    /// top of the range, as a raw square's would) over a triangle, swelling a little.
    /// </summary>
    static void Brass(float[] b, float start, float length, float hz, float gain)
    {
        var env = new Adsr(0.02f, 0.12f, 0.6f, Math.Min(0.3f, length * 0.5f));
        for (int k = 1; k <= 7; k += 2)
            Synth.Add(b, Tone.Note(start, length, Waveform.Sine, hz * k, env, gain * 0.3f / k) with { Phase = 0.1f * k });
        Synth.Add(b, Tone.Note(start, length, Waveform.Triangle, hz, env, gain * 0.5f) with { Vibrato = 0.003f });
    }

    static void Finish(float[] b, float peak)
    {
        Synth.FadeEdges(b, 5f);
        Synth.Normalize(b, peak);
    }
}
