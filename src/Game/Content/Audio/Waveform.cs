namespace Linkwork.Game;

/// <summary>The synthesiser's oscillator shapes.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    /// <summary>White noise: a fresh random value every sample, the same on every render.</summary>
    Noise,
}
