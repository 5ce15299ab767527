/*
 * Walks the section headers of an ELF image held in memory and reads each symbol table it meets,
 * looking up names in the string table that the section links to. Find drives the walk and NameAt
 * reads one zero-terminated name. Input that is not 64-bit little-endian ELF gives an empty
 * result, and a name that is not found is simply an absent key.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Desktop;

/// <summary>
/// Reads the symbol table of a 64-bit little-endian ELF file (a shared library that was not stripped), so the
/// program can find functions the library holds but does not export.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Type 2 is the full symbol table; the dynamic one, which covers exported functions, has a
    /// type of its own.
    /// </summary>
    private const int SymbolTableType = 2, SectionHeaderSize = 64, SymbolSize = 24;

    /// <summary>The values (offsets from the library's load address) of the named symbols that the file defines.</summary>
    public static Dictionary<string, ulong> Find(byte[] file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // After the magic bytes, 2 means 64-bit and 1 little-endian. The 64 bytes cover the header
        // fields read below.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1) return found;
        var bytes = file.AsSpan();
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            long header = sections + (long)i * SectionHeaderSize;
            if (header + SectionHeaderSize > file.Length) break;
            var section = bytes.Slice((int)header, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            // Index of the section holding this table's names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            long namesHeader = sections + (long)link * SectionHeaderSize;
            if (offset + size > file.Length || namesHeader + SectionHeaderSize > file.Length) continue;
            long namesOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(bytes[(int)(namesHeader + 0x18)..]);
            for (long s = offset; s + SymbolSize <= offset + size; s += SymbolSize)
            {
                var symbol = bytes.Slice((int)s, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue; // undefined here
                string name = NameAt(bytes, namesOffset + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // A repeated name keeps its first value.
                if (names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static string NameAt(ReadOnlySpan<byte> file, long at)
    {
        if (at < 0 || at >= file.Length) return string.Empty;
        var rest = file[(int)at..];
        // Without a terminator the name runs to the end of the file.
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
