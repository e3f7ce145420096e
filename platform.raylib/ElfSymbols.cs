using System.Buffers.Binary;
using System.Text;

namespace Platform.Raylib;

/// <summary>
/// Reads the addresses of named functions or data from a 64-bit little-endian ELF file's symbol tables, the local
/// ones included: the native library keeps the functions of its windowing layer and its GL layer's state local, so
/// no loader can find them.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionSymbol = 2;
    private const int DataSymbol = 1;
    private const int DynamicSymbols = 11;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>Each function's address as the file states it (relative to the library's load address); missing names are left out.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names) => Find(elf, names, []);

    /// <summary>The addresses of the named functions and of the named data objects; a name of the wrong kind is not found.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> functions, IReadOnlyCollection<string> data)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            if (!TrySection(elf, sectionsAt, i, out var type, out var offset, out var size, out var link)
                || type is not (SymbolTable or DynamicSymbols)
                || !TrySection(elf, sectionsAt, (int)link, out _, out var namesAt, out var namesSize, out _))
            {
                continue;
            }

            var strings = elf.Slice((int)namesAt, (int)namesSize);
            for (var at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var symbol = elf.Slice((int)at, SymbolSize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var kind = symbol[4] & 0xF;
                if (kind is not (FunctionSymbol or DataSymbol) || value == 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                var rest = strings[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if ((kind == FunctionSymbol ? functions : data).Contains(name))
                {
                    found.TryAdd(name, value);
                }
            }
        }

        return found;
    }

    private static bool TrySection(ReadOnlySpan<byte> elf, ulong sectionsAt, int index, out uint type, out ulong offset, out ulong size, out uint link)
    {
        type = 0;
        offset = size = 0;
        link = 0;
        var at = sectionsAt + (ulong)index * SectionHeaderSize;
        if (at + SectionHeaderSize > (ulong)elf.Length)
        {
            return false;
        }

        var header = elf.Slice((int)at, SectionHeaderSize);
        type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
        offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
        return offset + size <= (ulong)elf.Length;
    }
}
