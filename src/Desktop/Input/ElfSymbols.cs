using System.Buffers.Binary;
using System.Text;

namespace PinTraffic.Desktop.Input;

/// <summary>
/// The symbol table of a 64-bit little-endian ELF file: the addresses (relative to the load base)
/// of named functions, including the ones the library keeps to itself.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;

    /// <returns>Each name that was found, with its value; names not in the table are left out.</returns>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var file = File.ReadAllBytes(path);
        if (file.Length < 64 || !file.AsSpan(0, 4).SequenceEqual("\u007FELF"u8) || file[4] != 2 || file[5] != 1)
            return found;
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var s = 0; s < sectionCount; s++)
        {
            var header = file.AsSpan((int)(sections + s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = file.AsSpan((int)(sections + link * sectionSize), sectionSize);
            var stringsOffset = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (var at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var nameAt = stringsOffset + (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
                var end = Array.IndexOf(file, (byte)0, nameAt);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(file, nameAt, end - nameAt);
                if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(at + 8));
            }
        }
        return found;
    }
}
