/*
 * Turns float samples into WAV bytes: a 44-byte header, then little-endian 16-bit values. The path
 * overload only opens the file; the stream overload does the work, and since both lengths are
 * known beforehand it never seeks.
 */
using System.Buffers.Binary;

namespace Linkwork.Engine;

/// <summary>Writes mono samples (−1 to 1) as a 16-bit PCM WAV file.</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate = AudioService.SampleRate)
    {
        // Replaces a file already at this path.
        using var stream = File.Create(path);
        Write(stream, samples, sampleRate);
    }

    /// <summary>
    /// Writes from the stream's current position and leaves it open for the caller; with no
    /// samples, only the header is written.
    /// </summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate = AudioService.SampleRate)
    {
        const int channels = 1, bytesPerSample = 2;
        int dataBytes = samples.Length * bytesPerSample;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // Counts the bytes after this field: the header's other 36 plus the data, so 100 samples
        // give 236.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], bytesPerSample * 8);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        // Converts in blocks, so memory stays fixed however long the sound: 10000 samples go out
        // as 4096, 4096 and 1808.
        var block = new byte[8192];
        int i = 0;
        while (i < samples.Length)
        {
            int n = Math.Min(block.Length / 2, samples.Length - i);
            for (int k = 0; k < n; k++) BinaryPrimitives.WriteInt16LittleEndian(block.AsSpan(k * 2), ToPcm16(samples[i + k]));
            stream.Write(block, 0, n * 2);
            i += n;
        }
    }

    /// <summary>A sample as a 16-bit value, clamped to the range (so an overshoot clips instead of wrapping).</summary>
    public static short ToPcm16(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
