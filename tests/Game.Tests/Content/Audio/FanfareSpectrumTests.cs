namespace Linkwork.Game.Tests.Content.Audio;

/// <summary>
/// The fanfares' spectra: every partial is a harmonic of one of the notes played, up to the top of
/// the range; a raw triangle or square would fold its upper harmonics back below half the sample
/// rate, to pitches that belong to no note.
/// </summary>
public sealed class FanfareSpectrumTests
{
    const double FloorDb = 100;      // partials this far below the loudest are looked at
    const double PeakSpread = 0.01;  // a partial is the highest point this share of its frequency round it
    const double FromHz = 4000;      // below, the notes' own partials crowd too close to tell strays apart

    public static TheoryData<string, float[], double> Fanfares() => new()
    {
        // The sound, the pitches of its notes (Hz), and how far off a harmonic a partial may lie
        // (a share of its frequency: the brass's slight vibrato and the notes' short lives spread them).
        { GameSounds.GemCollect, [523.25f, 659.25f, 783.99f, 1046.5f], 0.006 },
        { GameSounds.LevelWon, [261.63f, 329.63f, 392f, 523.25f, 659.25f, 783.99f, 1046.5f, 2093f, 2349.3f, 2637f, 3136f, 3520f, 4186f], 0.006 },
    };

    [Theory]
    [MemberData(nameof(Fanfares))]
    public void Every_partial_of_a_fanfare_is_a_harmonic_of_one_of_its_notes(string name, float[] pitches, double tolerance)
    {
        var spectrum = new Spectrum(SoundRecipes.Render(name), Synth.Rate);
        var peaks = spectrum.Peaks(FloorDb, PeakSpread).Where(p => p.Hz >= FromHz).ToList();
        // The cure is not a darker sound: the notes keep harmonics up to the top of the range.
        Assert.Contains(peaks, p => p.Hz > 8000);
        var strays = new List<string>();
        foreach (var (hz, db) in peaks)
        {
            double off = pitches.Min(p => Math.Abs(hz - Math.Max(1, Math.Round(hz / p)) * p));
            if (off > tolerance * hz + 2 * spectrum.BinHz) strays.Add($"{hz:F0} Hz at {db:F0} dB");
        }
        Assert.True(strays.Count == 0, $"{name}: partials that are no note's harmonic: {string.Join(", ", strays.Take(12))}");
    }
}
