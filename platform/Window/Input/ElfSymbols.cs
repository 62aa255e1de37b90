/*
 * Reads the whole ELF file into memory and walks its section headers to each full symbol table,
 * then follows that table's link to the section holding its names. Each function symbol's name is
 * compared with the wanted one, and the first match ends the search. A stripped file has no such
 * table, so the search returns false.
 */
using System.Buffers.Binary;
using System.Text;

namespace Aerovinth.Window.Input;

/// <summary>Looks up a function's address in a 64-bit little-endian ELF file's full symbol table (not only its exports).</summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const byte FunctionType = 2;

    /// <summary>The symbol's value (its address relative to the library's base) when <paramref name="path"/> defines the function.</summary>
    public static bool TryFind(string path, string name, out ulong value)
    {
        value = 0;
        // A missing or unreadable file throws here; false is kept for a file that was read but
        // gave no match.
        byte[] file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // Magic, 64-bit class, little-endian data.
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
        {
            return false;
        }
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        byte[] wanted = Encoding.ASCII.GetBytes(name);
        for (int s = 0; s < sectionCount; s++)
        {
            var section = Slice(span, sectionsAt + (ulong)(s * SectionHeaderSize), SectionHeaderSize);
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection)
            {
                continue;
            }
            var symbols = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
            uint namesIndex = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            // The link field is a section index, so the names' header is found by the same stride
            // as the loop's.
            var namesHeader = Slice(span, sectionsAt + namesIndex * (ulong)SectionHeaderSize, SectionHeaderSize);
            if (symbols.IsEmpty || namesHeader.IsEmpty)
            {
                continue;
            }
            var names = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(namesHeader[24..]), BinaryPrimitives.ReadUInt64LittleEndian(namesHeader[32..]));
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong symbolValue = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // The low four bits hold the type and the high four the binding: 0x12, a global
                // function, gives 2. Value 0 marks a function only imported here. The length test
                // leaves room for the terminator: a 3-letter name at 10 needs at least 14 bytes of
                // names.
                if ((symbol[4] & 0xF) != FunctionType || symbolValue == 0 || nameAt + wanted.Length >= names.Length)
                {
                    continue;
                }
                var candidate = names[(int)nameAt..];
                // The zero byte must follow directly, or a longer name with the same beginning
                // would match.
                if (candidate.StartsWith(wanted) && candidate[wanted.Length] == 0)
                {
                    value = symbolValue;
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The empty default makes the caller skip the section; with empty names, the length test
    /// rejects each symbol.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset + length <= (ulong)file.Length ? file.Slice((int)offset, (int)length) : default;
}
