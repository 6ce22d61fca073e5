/*
 * Looks names up by walking the file's section headers, then the entries of each symbol table,
 * matching names as ASCII bytes. A file of another format gives an empty result, and a name that
 * is not found is simply absent from it.
 */
using System.Buffers.Binary;
using System.Text;

namespace PetalEngine.Desktop;

/// <summary>Reads symbol addresses from a 64-bit little-endian ELF file's symbol table, the local ones included.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SymbolSize = 24;

    /// <summary>The addresses, relative to where the library is loaded, of those of <paramref name="names"/> that the file names.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var wanted = names.Select(name => (Name: name, Bytes: Encoding.ASCII.GetBytes(name))).ToArray();
        var file = File.ReadAllBytes(path);
        // The magic is 0x7F and "ELF"; byte 4 is 2 for 64-bit, byte 5 is 1 for little-endian. The
        // header fills 64 bytes, so the fixed offsets read next lie inside the file.
        if (file.Length < 64 || BinaryPrimitives.ReadUInt32BigEndian(file) != 0x7F454C46 || file[4] != 2 || file[5] != 1)
            return found;
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.AsSpan((int)(sections + i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
                continue;
            var table = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var tableSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            // The link field is the index of the section holding this table's names; 0x18 in that
            // section's header is its file offset.
            var strings = (int)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan((int)(sections + link * sectionSize) + 0x18));
            for (var entry = table; entry + SymbolSize <= table + tableSize; entry += SymbolSize)
            {
                // An entry starts with its name's offset into the string table, where a zero byte
                // ends the name.
                var nameStart = strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry));
                var name = file.AsSpan(nameStart);
                name = name[..name.IndexOf((byte)0)];
                foreach (var (text, bytes) in wanted)
                {
                    // The value sits 8 bytes into the entry; a later entry of the same name
                    // replaces an earlier one.
                    if (name.SequenceEqual(bytes))
                        found[text] = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(entry + 8));
                }
            }
        }
        return found;
    }
}
