using System.Buffers.Binary;
using System.Text;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Where named functions lie in a 64-bit little-endian ELF file (a Linux shared library), read from its symbol
/// tables, the full one and the exported one: offsets from the library's load address. Functions the library
/// keeps to itself are found as long as its symbol table was not stripped.
/// </summary>
internal static class ElfFunctions
{
    private const uint SymbolTable = 2;
    private const uint DynamicSymbolTable = 11;
    private const int FunctionType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The offsets of those of <paramref name="names"/> that are defined functions; empty when the file is no such ELF file.</summary>
    public static Dictionary<string, ulong> Find(byte[] file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        ReadOnlySpan<byte> elf = file;
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            if (Section(elf, sectionsAt, i) is not { } section || section.Type is not (SymbolTable or DynamicSymbolTable) ||
                Section(elf, sectionsAt, (int)section.Link) is not { } strings)
            {
                continue;
            }

            for (ulong at = section.Offset; at + SymbolSize <= section.Offset + section.Size; at += SymbolSize)
            {
                var symbol = elf.Slice((int)at, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                bool defined = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) != 0;
                if ((symbol[4] & 0xF) != FunctionType || !defined || value == 0)
                {
                    continue;
                }

                ulong nameAt = strings.Offset + BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Offset + strings.Size)
                {
                    continue;
                }

                var rest = elf[(int)nameAt..(int)(strings.Offset + strings.Size)];
                int end = rest.IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    found.TryAdd(name, value);
                }
            }
        }

        return found;
    }

    /// <summary>Section <paramref name="index"/>'s header, when it and what it points at lie inside the file.</summary>
    private static ElfSection? Section(ReadOnlySpan<byte> elf, ulong sectionsAt, int index)
    {
        ulong at = sectionsAt + (ulong)index * SectionHeaderSize;
        if (at + SectionHeaderSize > (ulong)elf.Length)
        {
            return null;
        }

        var header = elf.Slice((int)at, SectionHeaderSize);
        var section = new ElfSection(
            Type: BinaryPrimitives.ReadUInt32LittleEndian(header[4..]),
            Offset: BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]),
            Size: BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]),
            Link: BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]));
        return section.Offset + section.Size <= (ulong)elf.Length ? section : null;
    }

    private readonly record struct ElfSection(uint Type, ulong Offset, ulong Size, uint Link);
}
