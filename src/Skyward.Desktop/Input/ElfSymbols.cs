/*
 * Walks the section headers of an ELF image held in memory, and follows each symbol table's link
 * to its string table to turn name offsets into text. A file that fails the opening header checks
 * gives an empty dictionary; a table that fails its own is skipped. The addresses are those given
 * at link time, so WindowEvents.FindSetters adds a load base, worked out from one exported
 * function, before using them as pointers.
 */
using System.Buffers.Binary;
using System.Text;

namespace Skyward.Desktop.Input;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library, including the symbols it does not
/// export. Used to reach the window library's own functions that raylib keeps to itself.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTableSection = 2; // SHT_SYMTAB

    /// <summary>The link-time addresses of the named symbols that the file defines (missing names are left out).</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // The ELF header is 64 bytes long, so this length check also covers the fixed-offset reads
        // below.
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return found;
        if (file[4] != 2 || file[5] != 1) return found; // 64-bit, little-endian only
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // A section header needs 64 bytes because the last field read from it starts at 0x38 and
        // is 8 bytes wide.
        if (sectionSize < 64 || sectionsAt == 0 || sectionsAt + (ulong)sectionSize * sectionCount > (ulong)file.Length) return found;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.Slice((int)sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // For a symbol table, the link field is the index of the section holding its names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            if (link >= sectionCount || entrySize < 24 || offset + size > (ulong)file.Length) continue;
            var strings = file.Slice((int)sectionsAt + (int)link * sectionSize, sectionSize);
            var stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > (ulong)file.Length) continue;
            var names2 = file.Slice((int)stringsAt, (int)stringsSize);
            // Steps by the file's own entry size and ignores a partial last entry: 50 bytes of
            // 24-byte entries give two symbols.
            for (ulong at = 0; at + entrySize <= size; at += entrySize)
            {
                var symbol = file.Slice((int)(offset + at), (int)entrySize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var sectionIndex = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Section index 0 marks a symbol the library only imports, which has no address
                // here.
                if (sectionIndex == 0 || value == 0 || nameAt >= names2.Length) continue;
                var rest = names2[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                // Skips both an empty name (0) and one with no terminator (-1).
                if (end <= 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                // A name met twice keeps its last address, so the result's count is of distinct
                // names.
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }
}
