namespace Linkwork.Game;

/// <summary>
/// The game's music: a gentle loop of 72 seconds at 80 beats a minute in C. Soft pads walk
/// C – Am – F – G, two bars each, three times round; a pentatonic melody drifts over them, a
/// little different each time round, with an echo; a low, light pulse keeps the beat. Notes that
/// ring past the end sound again at the start, and the echo and the room carry over the join, so
/// the loop goes round without a seam. The join itself lies between two beats (see <see cref="JoinBeats"/>),
/// where the sound is as loud just before it as just after it.
/// </summary>
public static class MusicLoop
{
    public const float Bpm = 80f;
    public const float Beat = 60f / Bpm;
    public const int BeatsPerBar = 4;
    public const int Bars = 24;
    public const float Seconds = Bars * BeatsPerBar * Beat;

    /// <summary>
    /// Where the rendered loop begins, in beats into its first bar: three quarters of a beat, after
    /// the pulse's thump and its off-beat breath and before the next beat, where no note starts
    /// (every note starts on a half beat). Begun on the downbeat, the loop would restart with a
    /// loud thump and a new chord after a quiet end, a jump every time round.
    /// </summary>
    public const float JoinBeats = 0.75f;

    /// <summary>Peak level of the rendered loop (the game plays it quieter still).</summary>
    public const float PeakLevel = 0.7f;

    // Each chord as its notes in Hz (pads), and the bass note under it.
    static readonly float[][] Chords =
    {
        new[] { 261.63f, 329.63f, 392.00f, 587.33f },  // C add9
        new[] { 220.00f, 261.63f, 329.63f, 392.00f },  // A minor 7
        new[] { 174.61f, 220.00f, 261.63f, 329.63f },  // F major 7
        new[] { 196.00f, 246.94f, 293.66f, 440.00f },  // G add9
    };
    static readonly float[] Bass = { 65.41f, 55.00f, 87.31f, 98.00f };

    /// <summary>The notes under the melody: pads, bass and pulse.</summary>
    public static List<Tone> Accompaniment()
    {
        var notes = new List<Tone>();
        AddPads(notes);
        AddBass(notes);
        AddPulse(notes);
        return notes;
    }

    /// <summary>The melody's notes.</summary>
    public static List<Tone> Melody()
    {
        var notes = new List<Tone>();
        AddMelody(notes);
        return notes;
    }

    /// <summary>The pads, bass and pulse go round every <see cref="CycleBars"/> bars; only the melody changes over the whole loop.</summary>
    public const int CycleBars = 8;
    public const float CycleSeconds = CycleBars * BeatsPerBar * Beat;

    /// <summary>
    /// Renders the loop: the accompaniment's one cycle and the melody in parallel blocks, the cycle
    /// softened and put in a room, then laid down three times under the echoing melody.
    /// </summary>
    public static float[] Render()
    {
        var melodyNotes = Melody();
        var cycleNotes = Accompaniment();
        var loop = new float[Synth.Samples(Seconds)];
        var cycle = new float[Synth.Samples(CycleSeconds)];
        const int block = Synth.Rate / 2;
        int melodyBlocks = (loop.Length + block - 1) / block;
        int cycleBlocks = (cycle.Length + block - 1) / block;
        Parallel.For(0, melodyBlocks + cycleBlocks, job =>
        {
            bool melodic = job < melodyBlocks;
            var target = melodic ? loop : cycle;
            var notes = melodic ? melodyNotes : cycleNotes;
            int from = (melodic ? job : job - melodyBlocks) * block, to = Math.Min(target.Length, from + block);
            float length = target.Length / (float)Synth.Rate;
            float fromSec = from / (float)Synth.Rate, toSec = to / (float)Synth.Rate;
            foreach (var tone in notes)
                if (Touches(tone, fromSec, toSec, length)) Synth.AddRange(target, tone, from, to, wrap: true);
        });
        // The room holds the pads, bass and pulse (one cycle, so a third of the work); the melody
        // rings in its own echo, three eighths later, round the loop.
        Synth.LowPassLoop(cycle, 4000f);
        Synth.ReverbLoop(cycle, 0.45f, 2.2f);
        LoopEcho(loop, Beat * 1.5f, 0.35f, 0.5f);
        for (int i = 0; i < loop.Length; i++) loop[i] += cycle[i % cycle.Length];
        Synth.Normalize(loop, PeakLevel);
        return StartAt(loop, Synth.Samples(JoinBeats * Beat));
    }

    /// <summary>The loop turned round so that it begins at sample <paramref name="start"/>.</summary>
    static float[] StartAt(float[] loop, int start)
    {
        var turned = new float[loop.Length];
        int rest = loop.Length - start;
        Array.Copy(loop, start, turned, 0, rest);
        Array.Copy(loop, 0, turned, rest, start);
        return turned;
    }

    // Whether a note sounds anywhere in [from, to), counting its wrap past the loop's end.
    static bool Touches(in Tone n, float from, float to, float loop) =>
        (n.Start < to && n.End > from) || (n.End > loop && n.End - loop > from);

    static void LoopEcho(float[] loop, float delay, float feedback, float mix)
    {
        int d = Synth.Samples(delay), n = loop.Length;
        var wet = new float[n];
        // Twice round, so the echo of the loop's end is heard over its start.
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < n; i++)
            {
                int j = i - d < 0 ? i - d + n : i - d;
                wet[i] = (loop[j] + wet[j]) * feedback;
            }
        for (int i = 0; i < n; i++) loop[i] += wet[i] * mix;
    }

    static void AddPads(List<Tone> notes)
    {
        float chordLength = 2 * BeatsPerBar * Beat;
        var env = new Adsr(1.6f, 1.0f, 0.8f, 2.2f);
        for (int c = 0; c < CycleBars / 2; c++)
        {
            var chord = Chords[c % Chords.Length];
            float start = c * chordLength;
            for (int i = 0; i < chord.Length; i++)
            {
                // Two triangles a hair apart for a slow beating, ringing a little into the next chord.
                notes.Add(Tone.Note(start, chordLength + 1.6f, Waveform.Triangle, chord[i] * 0.998f, env, 0.05f) with { Phase = 0.13f * i });
                notes.Add(Tone.Note(start, chordLength + 1.6f, Waveform.Sine, chord[i] * 1.003f, env, 0.07f) with { Phase = 0.41f * i, Vibrato = 0.002f, VibratoRate = 0.3f + 0.1f * i });
            }
        }
    }

    static void AddBass(List<Tone> notes)
    {
        var env = new Adsr(0.04f, 0.5f, 0.5f, 0.5f);
        for (int bar = 0; bar < CycleBars; bar++)
        {
            float hz = Bass[(bar / 2) % Bass.Length];
            float start = bar * BeatsPerBar * Beat;
            notes.Add(Tone.Note(start, 2 * Beat, Waveform.Sine, hz, env, 0.22f));
            notes.Add(Tone.Note(start + 2 * Beat, 2 * Beat, Waveform.Sine, hz * (bar % 2 == 0 ? 1.5f : 1f), env, 0.16f));
        }
    }

    // A soft low thump on every beat and a breath of noise on the off-beats.
    static void AddPulse(List<Tone> notes)
    {
        int beats = CycleBars * BeatsPerBar;
        for (int b = 0; b < beats; b++)
        {
            float t = b * Beat;
            notes.Add(new Tone(t, 0.16f, Waveform.Sine, 120f, 55f, Adsr.Pluck(0.003f), b % BeatsPerBar == 0 ? 0.22f : 0.14f));
            notes.Add(new Tone(t + Beat / 2, 0.05f, Waveform.Noise, 1f, 1f, Adsr.Pluck(0.002f), 0.018f));
        }
    }

    // The melody: phrases of two bars on the C pentatonic above middle C, chosen by a fixed draw,
    // leaning on the chord's notes at the start of each bar and resting now and then.
    static void AddMelody(List<Tone> notes)
    {
        var random = new Random(20261223);
        var env = new Adsr(0.015f, 0.25f, 0.45f, 0.35f);
        float[] rhythms = { 1f, 0.5f, 0.5f, 1f, 1f, 1.5f, 0.5f, 2f };
        int step = 5; // C5
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * BeatsPerBar * Beat;
            // Every fourth bar breathes: one long note and a rest.
            if (bar % 4 == 3)
            {
                notes.Add(MelodyNote(barStart, 2 * Beat, step, env));
                continue;
            }
            float beat = 0f;
            while (beat < BeatsPerBar)
            {
                float length = Math.Min(rhythms[random.Next(rhythms.Length)], BeatsPerBar - beat);
                if (random.NextDouble() < 0.15 && beat > 0f) { beat += length; continue; } // a rest
                step = Math.Clamp(step + random.Next(-2, 3), 2, 10);
                notes.Add(MelodyNote(barStart + beat * Beat, length * Beat, step, env));
                beat += length;
            }
        }
    }

    static Tone MelodyNote(float start, float length, int step, Adsr env)
    {
        float hz = Pentatonic.Hz(261.63f, step);
        return Tone.Note(start, length * 0.95f + 0.25f, Waveform.Sine, hz, env, 0.16f) with { Vibrato = 0.003f, VibratoRate = 5f };
    }
}
