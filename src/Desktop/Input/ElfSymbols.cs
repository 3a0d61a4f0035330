/*
 * Finds where named functions lie inside a shared library by reading the file's bytes directly.
 * Find checks the ELF header, walks the section headers to the first full symbol table, follows
 * its link to the table of names, and compares each defined function's name with the wanted ones.
 * TrySection cuts both tables out of the file and refuses a range that runs past its end. Names
 * that are not found are simply absent from the result, so a caller that needs them all must
 * compare counts.
 */
using System.Buffers.Binary;
using System.Text;

namespace HerdDash.Desktop.Input;

/// Reads the addresses of named functions from a 64-bit little-endian ELF file's full symbol
/// table (`.symtab`), which also lists the functions a shared library keeps to itself.
public static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// The offsets from the library's load address of those of `names` that are functions
    /// defined in the file; empty when the file is no ELF of that kind or has no symbol table.
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        // An ELF64 header is 0x40 bytes long, so this length check also covers the fixed-offset
        // reads below. Byte 4 is 2 for 64-bit and byte 5 is 1 for little-endian.
        if (file.Length < 0x40 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1)
        {
            return found;
        }
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // The offset is tested first so that the subtraction cannot wrap below zero.
        if (entrySize != SectionHeaderSize || sectionsAt > (ulong)file.Length || (ulong)(count * entrySize) > (ulong)file.Length - sectionsAt)
        {
            return found;
        }
        for (int s = 0; s < count; s++)
        {
            var header = file.Slice((int)sectionsAt + s * entrySize, entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }
            if (!TrySection(file, header, out var symbols))
            {
                return found;
            }
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= count || !TrySection(file, file.Slice((int)sectionsAt + link * entrySize, entrySize), out var strings))
            {
                return found;
            }
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                // The low four bits hold the symbol's type and the high four its binding. Section
                // index 0 marks a symbol the file only imports, which has no address here.
                if ((symbol[4] & 0xF) != FunctionType || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0)
                {
                    continue;
                }
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length)
                {
                    continue;
                }
                var rest = strings[nameAt..];
                // Names end at a zero byte; one with no terminator runs to the end of the table.
                int end = rest.IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    // When a name occurs twice, the later symbol's value replaces the earlier one.
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
            return found;
        }
        return found;
    }

    private static bool TrySection(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> body)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        // Comparing size with what is left after offset avoids adding two 64-bit values from the
        // file, a sum that could overflow.
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset)
        {
            body = default;
            return false;
        }
        body = file.Slice((int)offset, (int)size);
        return true;
    }
}
