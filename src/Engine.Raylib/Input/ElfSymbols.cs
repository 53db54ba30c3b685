using System.Buffers.Binary;
using System.Text;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// The functions of a 64-bit ELF shared library by name, from its full symbol table (the one that
/// also lists what the library does not export), as offsets from where the library is loaded.
/// </summary>
public static class ElfSymbols
{
    const uint SymbolTable = 2; // SHT_SYMTAB
    const int FunctionType = 2; // STT_FUNC

    /// <summary>The offsets of the named functions in the library file; those not found are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        var span = file.AsSpan();
        // A little-endian 64-bit ELF file: "\x7fELF", class 2, data 1.
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            return found;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt + (ulong)(sectionSize * sectionCount) > (ulong)span.Length) return found;

        for (int i = 0; i < sectionCount; i++)
        {
            var section = span.Slice((int)sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var (symbolsAt, symbolsSize, entrySize) = (Read64(section, 0x18), Read64(section, 0x20), Read64(section, 0x38));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (entrySize < 24 || link >= sectionCount || symbolsAt + symbolsSize > (ulong)span.Length) return found;
            var strings = span.Slice((int)sectionsAt + link * sectionSize, sectionSize);
            var (stringsAt, stringsSize) = (Read64(strings, 0x18), Read64(strings, 0x20));
            if (stringsAt + stringsSize > (ulong)span.Length) return found;
            var names2 = span.Slice((int)stringsAt, (int)stringsSize);
            for (ulong at = 0; at + entrySize <= symbolsSize; at += entrySize)
            {
                var symbol = span.Slice((int)(symbolsAt + at), 24);
                if ((symbol[4] & 0xf) != FunctionType) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names2.Length) continue;
                var rest = names2[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = rest[..end];
                foreach (var wanted in names)
                    if (name.Length == wanted.Length && Encoding.ASCII.GetString(name) == wanted) found[wanted] = Read64(symbol, 8);
            }
            return found;
        }
        return found;
    }

    static ulong Read64(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);
}
