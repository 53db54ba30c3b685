namespace Linkwork.Game;

/// <summary>
/// The game's small synthesiser: oscillators, notes mixed into buffers (straight or wrapping round a
/// loop), a one-pole low-pass with a moving cut-off, a feedback echo and a short room reverb, and the
/// finishing touches (fades at the edges, a peak level). Buffers are mono at 44.1 kHz, −1 to 1.
/// </summary>
public static class Synth
{
    public const int Rate = Linkwork.Engine.AudioService.SampleRate;

    const int TableSize = 4096;
    static readonly float[] SineTable = BuildSineTable();

    static float[] BuildSineTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>
    /// The ideal waveform's value at a point of its cycle (whole cycles are ignored). Notes are not
    /// drawn from this: their triangles and squares are summed from harmonics (see <see cref="BandLimited"/>).
    /// </summary>
    public static float Oscillator(Waveform wave, double cycles)
    {
        double frac = cycles >= 0 ? cycles - (long)cycles : cycles - Math.Floor(cycles);
        switch (wave)
        {
            case Waveform.Sine:
                return TableSine((float)(frac * TableSize));
            case Waveform.Triangle:
                return (float)(frac < 0.5 ? 4 * frac - 1 : 3 - 4 * frac);
            case Waveform.Square:
                return frac < 0.5 ? 1f : -1f;
            default:
                return 0f;
        }
    }

    /// <summary>The sine at a position of the table (0 to <see cref="TableSize"/> is one cycle; any position wraps).</summary>
    static float TableSine(float x)
    {
        int j = (int)MathF.Floor(x);
        float f = x - j;
        j &= TableSize - 1;
        return SineTable[j] + (SineTable[j + 1] - SineTable[j]) * f;
    }

    /// <summary>A triangle's harmonics fall as 1/k²: past the 63rd they are too faint to hear (below −70 dB).</summary>
    public const int TriangleTopHarmonic = 63;

    /// <summary>
    /// The highest odd harmonic of <paramref name="tone"/>'s triangle or square that stays below half
    /// the sample rate at the highest pitch the note reaches (its sweep and vibrato counted), so no
    /// partial folds back into the audible range as a raw waveform's would; at least the fundamental.
    /// </summary>
    public static int TopHarmonic(in Tone tone)
    {
        double highest = Math.Max(tone.From, tone.To) * (1.0 + tone.Vibrato);
        int top = (int)((Rate / 2.0 - 1.0) / Math.Max(1.0, highest));
        if (tone.Wave == Waveform.Triangle) top = Math.Min(top, TriangleTopHarmonic);
        return Math.Max(1, top % 2 == 0 ? top - 1 : top);
    }

    /// <summary>
    /// A band-limited triangle or square at a point of its cycle (0 to 1), summed from its odd
    /// harmonics up to <paramref name="top"/>: the triangle (−1 at the cycle's start, 1 halfway) as
    /// −8/π² Σ cos(2πkx)/k², the square (1 in the first half) as 4/π Σ sin(2πkx)/k. The harmonics
    /// come from the fundamental's sine and cosine by the recurrence of multiple angles.
    /// </summary>
    public static float BandLimited(Waveform wave, float phase, int top)
    {
        float x = phase * TableSize;
        float s1 = TableSine(x), c1 = TableSine(x + TableSize / 4);
        float twoCos2 = 2f * (c1 * c1 - s1 * s1); // 2·cos(2θ)
        float sum = 0f;
        if (wave == Waveform.Triangle)
        {
            float before = c1, now = c1; // cos(−θ), cos(θ)
            for (int k = 1; k <= top; k += 2)
            {
                sum += now / (k * k);
                float next = twoCos2 * now - before;
                before = now;
                now = next;
            }
            return -8f / (MathF.PI * MathF.PI) * sum;
        }
        float sBefore = -s1, sNow = s1; // sin(−θ), sin(θ)
        for (int k = 1; k <= top; k += 2)
        {
            sum += sNow / k;
            float next = twoCos2 * sNow - sBefore;
            sBefore = sNow;
            sNow = next;
        }
        return 4f / MathF.PI * sum;
    }

    /// <summary>cos(2π·<paramref name="cycles"/>), from the same table as the sine oscillator.</summary>
    public static float Cosine(double cycles) => Oscillator(Waveform.Sine, cycles + 0.25);

    /// <summary>White noise for a sample index: a hash of the index, so every render is the same.</summary>
    public static float NoiseAt(long index)
    {
        ulong z = (ulong)index * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (float)((z >> 40) / (double)(1UL << 24) * 2.0 - 1.0);
    }

    /// <summary>Adds <paramref name="tone"/> into <paramref name="buffer"/> (samples past the end are dropped).</summary>
    public static void Add(Span<float> buffer, in Tone tone) => AddRange(buffer, tone, 0, buffer.Length, wrap: false);

    /// <summary>Samples between two exact values of a note's envelope and phase; in between they move in straight lines.</summary>
    const int ControlStep = 16;

    /// <summary>
    /// Adds the part of <paramref name="tone"/> that falls on samples [<paramref name="from"/>,
    /// <paramref name="to"/>) of <paramref name="buffer"/>. With <paramref name="wrap"/> the buffer is
    /// a loop: what a note plays past the loop's end sounds again from its start. The envelope and
    /// the phase are worked out exactly every <see cref="ControlStep"/> samples (about 2.8 kHz) and
    /// joined by straight lines, so a sweep or a vibrato is smooth and the phase never jumps.
    /// </summary>
    public static void AddRange(Span<float> buffer, in Tone tone, int from, int to, bool wrap)
    {
        long first = (long)Math.Round(tone.Start * Rate);
        long count = (long)Math.Round(tone.Length * Rate);
        int n = buffer.Length;
        // Each lap of the loop the note touches: the first, and one more when it runs past the end.
        for (long lap = 0; lap <= (wrap ? 1 : 0); lap++)
        {
            long offset = first - lap * n; // where the note starts, seen in this lap
            long lo = Math.Max(from, offset), hi = Math.Min(to, offset + count);
            if (lo >= hi) continue;
            AddSpan(buffer, tone, (int)(lo - offset), (int)(hi - offset), offset, first);
        }
    }

    // Samples [k0, k1) of the note, counted from its start, into the buffer at offset + k.
    static void AddSpan(Span<float> buffer, in Tone tone, int k0, int k1, long offset, long first)
    {
        const float dt = 1f / Rate;
        var wave = tone.Wave;
        float gain = tone.Gain;
        int top = wave is Waveform.Triangle or Waveform.Square ? TopHarmonic(tone) : 0;
        int k = k0;
        double cycles = tone.CyclesAt(k * dt);
        float env = tone.Envelope.Level(k * dt, tone.Length);
        while (k < k1)
        {
            int next = Math.Min(k1, k + ControlStep);
            double nextCycles = tone.CyclesAt(next * dt);
            float nextEnv = tone.Envelope.Level(next * dt, tone.Length);
            int steps = next - k;
            double dc = (nextCycles - cycles) / steps;
            float de = (nextEnv - env) / steps;
            if (env != 0f || nextEnv != 0f)
            {
                var dst = buffer.Slice((int)(offset + k), steps);
                float e = env * gain, step = de * gain;
                if (wave == Waveform.Noise)
                    for (int i = 0; i < dst.Length; i++) dst[i] += NoiseAt(first + k + i) * (e + step * i);
                else if (wave == Waveform.Sine)
                {
                    // Within a step the phase is kept as a table position in single precision: 16
                    // samples cannot lose what the double-precision start of the step keeps exact.
                    float at = (float)((cycles - Math.Floor(cycles)) * TableSize), by = (float)(dc * TableSize);
                    for (int i = 0; i < dst.Length; i++)
                    {
                        float x = at + by * i;
                        int j = (int)x;
                        float f = x - j;
                        j &= TableSize - 1;
                        dst[i] += (SineTable[j] + (SineTable[j + 1] - SineTable[j]) * f) * (e + step * i);
                    }
                }
                else
                {
                    float at = (float)(cycles - Math.Floor(cycles)), by = (float)dc;
                    for (int i = 0; i < dst.Length; i++)
                    {
                        float x = at + by * i;
                        dst[i] += BandLimited(wave, x - MathF.Floor(x), top) * (e + step * i);
                    }
                }
            }
            k = next;
            cycles = nextCycles;
            env = nextEnv;
        }
    }

    /// <summary>A one-pole low-pass whose cut-off moves exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over the buffer.</summary>
    public static void LowPass(Span<float> buffer, float fromHz, float toHz)
    {
        if (buffer.Length == 0) return;
        float y = 0f;
        double ratio = Math.Pow(toHz / fromHz, 1.0 / buffer.Length);
        double fc = fromHz;
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = 1f - MathF.Exp((float)(-2 * Math.PI * fc / Rate));
            y += a * (buffer[i] - y);
            buffer[i] = y;
            fc *= ratio;
        }
    }

    /// <summary>A one-pole low-pass round a loop: the filter is first run over the loop's end, so its start continues from there.</summary>
    public static void LowPassLoop(Span<float> loop, float hz)
    {
        float a = 1f - MathF.Exp((float)(-2 * Math.PI * hz / Rate));
        float y = 0f;
        int warm = Math.Min(loop.Length, Rate / 4);
        for (int i = loop.Length - warm; i < loop.Length; i++) y += a * (loop[i] - y);
        for (int i = 0; i < loop.Length; i++)
        {
            y += a * (loop[i] - y);
            loop[i] = y;
        }
    }

    /// <summary>A feedback echo: the buffer heard again every <paramref name="delay"/> seconds, each time <paramref name="feedback"/> as loud.</summary>
    public static void Echo(Span<float> buffer, float delay, float feedback, float mix)
    {
        int d = Samples(delay);
        if (d <= 0 || d >= buffer.Length) return;
        var wet = new float[buffer.Length];
        for (int i = d; i < buffer.Length; i++) wet[i] = (buffer[i - d] + wet[i - d]) * feedback;
        for (int i = 0; i < buffer.Length; i++) buffer[i] += wet[i] * mix;
    }

    /// <summary>
    /// A short room: four feedback combs side by side, then two all-passes, mixed in at
    /// <paramref name="mix"/>; <paramref name="roomSeconds"/> is how long its tail takes to fall by 60 dB.
    /// </summary>
    public static void Reverb(Span<float> buffer, float mix, float roomSeconds = 1.2f)
    {
        var room = new Room(roomSeconds);
        for (int i = 0; i < buffer.Length; i++) buffer[i] += room.Process(buffer[i]) * mix;
    }

    /// <summary>
    /// <see cref="Reverb"/> round a loop, worked in parallel stretches: the room is linear and its
    /// tail dies away, so each stretch starts from a room filled with the loop's few seconds before it
    /// and comes out as if the whole loop had gone round before.
    /// </summary>
    public static void ReverbLoop(float[] loop, float mix, float roomSeconds)
    {
        int n = loop.Length;
        int stretch = Rate * 4;
        int warm = Math.Min(n, Samples(roomSeconds * 2)); // the room has fallen by 120 dB by then
        var wet = new float[n];
        int stretches = (n + stretch - 1) / stretch;
        Parallel.For(0, stretches, s =>
        {
            var room = new Room(roomSeconds);
            int from = s * stretch, to = Math.Min(n, from + stretch);
            for (int i = from - warm; i < from; i++) room.Process(loop[i < 0 ? i + n : i]);
            for (int i = from; i < to; i++) wet[i] = room.Process(loop[i]);
        });
        for (int i = 0; i < n; i++) loop[i] += wet[i] * mix;
    }

    /// <summary>Fades the first and last <paramref name="ms"/> milliseconds in and out (raised cosine), so the sound starts and ends on silence.</summary>
    public static void FadeEdges(Span<float> buffer, float ms = 3f)
    {
        int f = Math.Min(buffer.Length / 2, Samples(ms / 1000f));
        for (int i = 0; i < f; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / f);
            buffer[i] *= g;
            buffer[buffer.Length - 1 - i] *= g;
        }
    }

    /// <summary>Scales the buffer so its highest peak is <paramref name="peak"/> (a silent buffer is left alone).</summary>
    public static void Normalize(Span<float> buffer, float peak)
    {
        float max = Peak(buffer);
        if (max <= 0f) return;
        float g = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        return max;
    }

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0) return 0f;
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i] * (double)buffer[i];
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Decibels relative to full scale of a level (−∞ for silence).</summary>
    public static float Dbfs(float level) => level <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(level);

    /// <summary>The comb and all-pass state of <see cref="Reverb"/>.</summary>
    sealed class Room
    {
        static readonly float[] CombMs = { 29.7f, 37.1f, 41.1f, 43.7f };
        static readonly float[] AllPassMs = { 5.0f, 1.7f };
        readonly float[][] _combs;
        readonly float[] _combGain;
        readonly int[] _combAt;
        readonly float[][] _allPasses;
        readonly int[] _allPassAt;
        readonly float[] _combLow;

        public Room(float seconds)
        {
            _combs = new float[CombMs.Length][];
            _combGain = new float[CombMs.Length];
            _combAt = new int[CombMs.Length];
            _combLow = new float[CombMs.Length];
            for (int i = 0; i < CombMs.Length; i++)
            {
                _combs[i] = new float[Samples(CombMs[i] / 1000f)];
                // Each comb falls by 60 dB over the room's time.
                _combGain[i] = MathF.Pow(10f, -3f * (CombMs[i] / 1000f) / seconds);
            }
            _allPasses = new float[AllPassMs.Length][];
            _allPassAt = new int[AllPassMs.Length];
            for (int i = 0; i < AllPassMs.Length; i++) _allPasses[i] = new float[Samples(AllPassMs[i] / 1000f)];
        }

        public float Process(float x)
        {
            float sum = 0f;
            for (int c = 0; c < _combs.Length; c++)
            {
                var line = _combs[c];
                int at = _combAt[c];
                float y = line[at];
                // A little damping inside each comb, so the room's tail is darker than its start.
                _combLow[c] += 0.4f * (y - _combLow[c]);
                line[at] = x + _combLow[c] * _combGain[c];
                _combAt[c] = at + 1 == line.Length ? 0 : at + 1;
                sum += y;
            }
            float s = sum * 0.25f;
            for (int p = 0; p < _allPasses.Length; p++)
            {
                var line = _allPasses[p];
                int at = _allPassAt[p];
                float delayed = line[at];
                float v = s + delayed * 0.5f;
                line[at] = v;
                s = delayed - v * 0.5f;
                _allPassAt[p] = at + 1 == line.Length ? 0 : at + 1;
            }
            return s;
        }
    }
}
