/*
 * Turns font bytes into one standalone face plus a map from character to glyph index, which tells
 * what the face can draw. Load reads from disk and Parse from memory; both cut a collection down
 * to one face, then ParseFace walks the table directory for cmap, hhea and head. Bad structure
 * surfaces as InvalidDataException or, from a read past the array, an ArgumentException;
 * SystemFaceFiles catches both and tries its next candidate.
 */
using System.Buffers.Binary;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Just enough of the TrueType/OpenType format for the font stack: split a collection (.ttc) into its
/// first face (raylib reads only single faces), read the vertical metrics, and tell which characters
/// a face has glyphs for.
/// </summary>
public sealed class OpenTypeFile
{
    /// <summary>
    /// Character to glyph index. The cmap readers leave out characters mapped to glyph 0, and
    /// nothing changes the map after parsing, so WithoutData can share it instead of copying.
    /// </summary>
    readonly Dictionary<int, int> _glyphs;

    OpenTypeFile(byte[] data, Dictionary<int, int> glyphs, int ascender, int descender, int unitsPerEm)
    {
        Data = data;
        UnitsPerEm = unitsPerEm;
        _glyphs = glyphs;
        Ascender = ascender;
        Descender = descender;
    }

    /// <summary>The bytes of one single-face font, ready for raylib.</summary>
    public byte[] Data { get; }

    /// <summary>hhea ascender and descender in font units (descender is negative).</summary>
    public int Ascender { get; }
    public int Descender { get; }

    /// <summary>Font units per em (head table).</summary>
    public int UnitsPerEm { get; }

    /// <summary>True when the face maps the character to a real glyph (not the missing-glyph box).</summary>
    public bool HasGlyph(int codepoint) => _glyphs.TryGetValue(codepoint, out int g) && g != 0;

    public int GlyphCount => _glyphs.Count;

    /// <summary>
    /// Reads a font file; a collection is reduced to its face at <paramref name="faceIndex"/>, reading
    /// only that face's tables (a CJK collection holds several faces of some 20 MB each).
    /// </summary>
    public static OpenTypeFile Load(string path, int faceIndex = 0)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
        // Twelve bytes cover the collection tag and, at offset 8, its face count. A shorter file
        // fails here with InvalidDataException.
        var header = ReadAt(stream, 0, 12);
        byte[] face = IsCollection(header) ? ExtractFace(stream, faceIndex) : ReadAt(stream, 0, checked((int)stream.Length));
        return ParseFace(face);
    }

    /// <summary>
    /// A single-face array is kept as Data without a copy, and the face index then has no effect.
    /// </summary>
    public static OpenTypeFile Parse(byte[] bytes, int faceIndex = 0) =>
        ParseFace(IsCollection(bytes) ? ExtractFace(bytes, faceIndex) : bytes);

    static OpenTypeFile ParseFace(byte[] face)
    {
        var tables = ReadTableDirectory(face, 0);
        // Without cmap no character could be looked up, so the font is refused; hhea and head are
        // optional and fall back to 0, 0 and 1000.
        if (!tables.TryGetValue("cmap", out var cmap)) throw new InvalidDataException("font has no cmap table");
        var glyphs = ReadCmap(face, cmap.Offset);
        int asc = 0, desc = 0;
        if (tables.TryGetValue("hhea", out var hhea) && hhea.Offset + 8 <= face.Length)
        {
            asc = I16(face, hhea.Offset + 4);
            desc = I16(face, hhea.Offset + 6);
        }
        int upem = 1000;
        if (tables.TryGetValue("head", out var head) && head.Offset + 20 <= face.Length) upem = U16(face, head.Offset + 18);
        return new OpenTypeFile(face, glyphs, asc, desc, upem);
    }

    /// <summary>The same face without its bytes, once a font atlas has been made from them.</summary>
    public OpenTypeFile WithoutData() => new([], _glyphs, Ascender, Descender, UnitsPerEm);

    public static bool IsCollection(byte[] bytes) =>
        bytes.Length >= 12 && bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f';

    /// <summary>Builds a standalone font file from one face of a collection, copying the tables it uses.</summary>
    public static byte[] ExtractFace(byte[] ttc, int faceIndex)
    {
        using var stream = new MemoryStream(ttc, writable: false);
        try { return ExtractFace(stream, faceIndex); }
        catch (EndOfStreamException) { throw new InvalidDataException("table outside the file"); }
    }

    static byte[] ExtractFace(Stream ttc, int faceIndex)
    {
        var header = ReadAt(ttc, 0, 12);
        int count = (int)U32(header, 8);
        if (faceIndex < 0 || faceIndex >= count) throw new InvalidDataException($"collection has {count} faces, not {faceIndex + 1}");
        // The offsets of the faces follow the 12-byte header, four bytes each, so the one for
        // index 2 is at 12 + 8 = 20. The value read counts from the start of the collection.
        int dir = (int)U32(ReadAt(ttc, 12 + 4L * faceIndex, 4), 0);
        int numTables = U16(ReadAt(ttc, dir, 12), 4);
        var records = ReadAt(ttc, dir + 12, 16 * numTables);
        int headerSize = 12 + 16 * numTables;

        // Size of the output: new header plus padded tables. Comparing it with the collection's
        // length before allocating keeps an oversized table length from asking for a huge array.
        long total = headerSize;
        for (int i = 0; i < numTables; i++) total += Pad4((int)U32(records, 16 * i + 12));
        if (total > ttc.Length) throw new InvalidDataException("table outside the file");
        var output = new byte[total];
        ReadAt(ttc, dir, 12).CopyTo(output, 0);
        int cursor = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 16 * i;
            int outRec = 12 + rec;
            Array.Copy(records, rec, output, outRec, 8); // tag and checksum
            long offset = U32(records, rec + 8);
            int length = (int)U32(records, rec + 12);
            if (length < 0 || offset + length > ttc.Length) throw new InvalidDataException("table outside the file");
            // Offsets in a collection count from its own start, so the record is pointed at the
            // table's new place. With 10 tables the first lands at 12 + 160 = 172.
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(outRec + 8), (uint)cursor);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(outRec + 12), (uint)length);
            ttc.Position = offset;
            ttc.ReadExactly(output, cursor, length);
            cursor += Pad4(length);
        }
        return output;
    }

    static byte[] ReadAt(Stream stream, long offset, int length)
    {
        // The range is tested before the buffer is allocated, so an offset or length that leaves
        // the file ends in InvalidDataException.
        if (offset < 0 || length < 0 || offset + length > stream.Length) throw new InvalidDataException("table outside the file");
        var buffer = new byte[length];
        stream.Position = offset;
        stream.ReadExactly(buffer);
        return buffer;
    }

    readonly record struct TableEntry(int Offset, int Length);

    static Dictionary<string, TableEntry> ReadTableDirectory(byte[] f, int dir)
    {
        if (f.Length < 12) throw new InvalidDataException("not a font file");
        int numTables = U16(f, dir + 4);
        var tables = new Dictionary<string, TableEntry>(numTables);
        for (int i = 0; i < numTables; i++)
        {
            int rec = dir + 12 + 16 * i;
            if (rec + 16 > f.Length) throw new InvalidDataException("truncated table directory");
            string tag = System.Text.Encoding.ASCII.GetString(f, rec, 4);
            // Offsets count from the start of the array. If a tag occurs twice, the later record
            // wins.
            tables[tag] = new TableEntry((int)U32(f, rec + 8), (int)U32(f, rec + 12));
        }
        return tables;
    }

    /// <summary>Reads the best Unicode subtable: format 12 (full range) if present, else format 4 (BMP).</summary>
    static Dictionary<int, int> ReadCmap(byte[] f, int cmap)
    {
        int n = U16(f, cmap + 2);
        int best4 = -1, best12 = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            int sub = cmap + (int)U32(f, rec + 4);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 is the BMP and 10 the
            // full range. Other encodings may number characters differently, so codepoint lookups
            // would go wrong.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = U16(f, sub);
            if (format == 12 && best12 < 0) best12 = sub;
            else if (format == 4 && best4 < 0) best4 = sub;
        }
        // With neither format present the map stays empty, and HasGlyph is then false for any
        // character.
        var map = new Dictionary<int, int>();
        if (best12 >= 0) ReadFormat12(f, best12, map);
        else if (best4 >= 0) ReadFormat4(f, best4, map);
        return map;
    }

    static void ReadFormat4(byte[] f, int sub, Dictionary<int, int> map)
    {
        int segX2 = U16(f, sub + 6);
        // Four parallel arrays of segX2 bytes each: end codes, then two bytes of padding, start
        // codes, deltas and range offsets.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s);
            int delta = I16(f, deltas + 2 * s), rangeOffset = U16(f, ranges + 2 * s);
            if (start == 0xFFFF) break;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                // Glyph arithmetic is modulo 65536: character 65 with delta -29 gives 36, and a
                // negative sum wraps around.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero range offset counts in bytes from its own slot in the ranges
                    // array to the entry of the segment's first character; later characters follow
                    // two bytes apart. The delta is added only to non-zero entries, since 0 means
                    // no glyph.
                    int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    if (at + 2 > f.Length) continue;
                    glyph = U16(f, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
    }

    static void ReadFormat12(byte[] f, int sub, Dictionary<int, int> map)
    {
        int groups = (int)U32(f, sub + 12);
        for (int g = 0; g < groups; g++)
        {
            // Groups of 12 bytes follow a 16-byte header: first character, last character, first
            // glyph. Glyphs run in step, so a start of 0x4E00 with glyph 100 gives 0x4E02 glyph
            // 102.
            int rec = sub + 16 + 12 * g;
            int start = (int)U32(f, rec), end = (int)U32(f, rec + 4), glyph = (int)U32(f, rec + 8);
            if (end - start > 0x10FFFF) continue;
            for (int c = start; c <= end; c++)
                if (glyph + (c - start) != 0) map[c] = glyph + (c - start);
        }
    }

    /// <summary>
    /// Rounds up to a multiple of four, the table alignment in a font file: 5 becomes 8, 8 stays 8.
    /// </summary>
    static int Pad4(int n) => (n + 3) & ~3;
    static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));
    static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(at, 2));
    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
