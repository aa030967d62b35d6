/*
 * Looks up a function by name in the bytes of an ELF image and returns the value stored in its
 * symbol, which GlfwSymbols adds to the library's load address. FindFunction reads the file and
 * hands the bytes to Find, which walks the section headers to a symbol table, then that table's
 * entries, comparing names held in a linked string section. Reads at positions taken from the file
 * go through Slice, which turns an out-of-range request into an empty span. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Inkfall.Desktop.Input;

/// <summary>
/// Reads a function's offset from the full symbol table of a 64-bit little-endian ELF shared library, the
/// table that names functions a library uses inside but does not export. Null when the file has none.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTableSection = 2;
    private const int FunctionSymbol = 2;
    private const int SymbolSize = 24;

    public static ulong? FindFunction(string path, string name)
    {
        try
        {
            return Find(File.ReadAllBytes(path), name);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static ulong? Find(ReadOnlySpan<byte> elf, string name)
    {
        // ELF magic, 64-bit, little-endian.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return null;
        }

        var sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        // One byte longer than the name, to cover the terminating NUL in the string table: without
        // it "Init" would match the start of "InitWindow".
        Span<byte> wanted = stackalloc byte[Encoding.ASCII.GetByteCount(name) + 1];
        Encoding.ASCII.GetBytes(name, wanted);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = Slice(elf, sectionTable + ((ulong)i * sectionSize), 64);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }

            var symbols = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            // The link field is the index of the section that holds this table's names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var stringHeader = Slice(elf, sectionTable + ((ulong)link * sectionSize), 64);
            if (stringHeader.IsEmpty)
            {
                return null;
            }

            var strings = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(stringHeader[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(stringHeader[0x20..]));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // The low four bits of the info byte are the symbol's type: 0x12 & 0xF is 2, a
                // function. The sum is made in 64 bits so a large name offset cannot wrap past the
                // check, which also keeps the int cast below in range.
                if ((symbol[4] & 0xF) != FunctionSymbol || nameAt + (ulong)wanted.Length > (ulong)strings.Length)
                {
                    continue;
                }

                if (strings.Slice((int)nameAt, wanted.Length).SequenceEqual(wanted))
                {
                    var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    // The first name match ends the search, even when its value is zero and the
                    // answer is null.
                    return value == 0 ? null : value;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Compares the length with what remains after the offset, since offset + length could wrap:
    /// with 100 bytes, offset 90 and length 20, 20 &gt; 10 gives an empty span.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, ulong offset, ulong length) =>
        offset > (ulong)data.Length || length > (ulong)data.Length - offset ? [] : data.Slice((int)offset, (int)length);
}
