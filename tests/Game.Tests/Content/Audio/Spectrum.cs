using System.Numerics;

namespace Linkwork.Game.Tests.Content.Audio;

/// <summary>The magnitude spectrum of a sound (Hann window, zero-padded to a power of two) and its peaks.</summary>
public sealed class Spectrum
{
    readonly double[] _magnitude;

    public Spectrum(ReadOnlySpan<float> samples, int rate)
    {
        int n = 1;
        while (n < samples.Length) n <<= 1;
        var bins = new Complex[n];
        for (int i = 0; i < samples.Length; i++)
            bins[i] = samples[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(1, samples.Length - 1)));
        Transform(bins);
        _magnitude = new double[n / 2];
        for (int i = 0; i < _magnitude.Length; i++) _magnitude[i] = bins[i].Magnitude;
        BinHz = rate / (double)n;
    }

    public double BinHz { get; }

    /// <summary>
    /// Every local maximum (the highest bin within <paramref name="spread"/>, a share of its frequency, either side) at least
    /// as loud as <paramref name="floorDb"/> below the loudest bin: its frequency and its level in dB below the loudest.
    /// </summary>
    public List<(double Hz, double Db)> Peaks(double floorDb, double spread)
    {
        double top = _magnitude.Max();
        double floor = top * Math.Pow(10, -floorDb / 20);
        var peaks = new List<(double, double)>();
        for (int i = 1; i < _magnitude.Length - 1; i++)
        {
            double m = _magnitude[i];
            if (m < floor) continue;
            bool highest = true;
            int reach = Math.Max(1, (int)(i * spread));
            for (int j = Math.Max(0, i - reach); j <= Math.Min(_magnitude.Length - 1, i + reach) && highest; j++)
                if (_magnitude[j] > m || (_magnitude[j] == m && j < i)) highest = false;
            if (highest) peaks.Add((i * BinHz, 20 * Math.Log10(m / top)));
        }
        return peaks;
    }

    // An in-place radix-2 fast Fourier transform.
    static void Transform(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            var w = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
