using System.Buffers.Binary;
using System.Text;

namespace PinTraffic.Desktop.Input;

/// <summary>
/// The symbol table of a 64-bit little-endian ELF file: the addresses (relative to the load base)
/// of named functions, including the ones the library keeps to itself. Only the section headers and
/// the symbol and name tables are read (a tenth of the window library), and names are compared as
/// bytes: this runs while the window opens, beside the window system's own loading.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 0x40;

    /// <returns>Each name that was found, with its value; names not in the table are left out.</returns>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        using var file = File.OpenRead(path);
        var header = Read(file, 0, 64);
        if (header is null || !header.AsSpan(0, 4).SequenceEqual("\u007FELF"u8) || header[4] != 2 || header[5] != 1)
            return found;
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = sectionSize < SectionHeaderSize ? null
            : Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28)), (long)sectionSize * sectionCount);
        if (sections is null) return found;
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        for (var s = 0; s < sectionCount; s++)
        {
            var section = sections.AsSpan(s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount) continue;
            var strings = sections.AsSpan(link * sectionSize, sectionSize);
            var symbols = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var text = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            if (symbols is null || text is null) continue;
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(at));
                if (nameAt >= text.Length) continue;
                var name = text.AsSpan((int)nameAt);
                var end = name.IndexOf((byte)0);
                if (end < 0) continue;
                foreach (var (wantedName, bytes) in wanted)
                    if (name[..end].SequenceEqual(bytes)) found[wantedName] = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(at + 8));
            }
        }
        return found;
    }

    // The bytes at a place in the file, or null when the file does not reach that far.
    private static byte[]? Read(FileStream file, long offset, long count)
    {
        if (offset < 0 || count < 0 || count > int.MaxValue || offset > file.Length - count) return null;
        var bytes = new byte[count];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
