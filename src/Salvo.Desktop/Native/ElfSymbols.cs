/*
 * Finds the addresses of named functions by walking a library's ELF structures on disk. Find
 * checks the header, reads the section headers, and for each symbol table loads the symbols and
 * the string table that holds their names; Collect then keeps the entries whose names are wanted.
 * Read takes an explicit offset each time, so the calls share no file position and may come in any
 * order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Salvo.Desktop.Native;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library, which also names the
/// functions the library does not export. Only the section headers, the symbol table and its string
/// table are read.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The addresses (relative to the library's load base) of <paramref name="names"/>; a name not found is absent.</summary>
    public static Dictionary<string, ulong> Find(string libraryPath, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenHandle(libraryPath);
        var header = Read(file, 0, 64);
        // Byte 4 equal to 2 means 64-bit and byte 5 equal to 1 means little-endian. The field
        // offsets below hold only for that layout, so another kind of file gives an empty result.
        if (header.Length < 64 || header[0] != 0x7f || header[1] != (byte)'E' || header[4] != 2 || header[5] != 1)
            return found;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3c));
        var sections = Read(file, sectionTable, sectionCount * SectionHeaderSize);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
                continue;
            // This field links a symbol table to its string table by section index, and the names
            // of its symbols are offsets into that table alone.
            int stringsIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = sections.AsSpan(stringsIndex * SectionHeaderSize, SectionHeaderSize);
            var symbols = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var text = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            Collect(symbols, text, names, found);
        }
        return found;
    }

    private static void Collect(byte[] symbols, byte[] text, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        // Only whole entries are read: from 50 bytes, those at 0 and 24, leaving the last 2 bytes.
        for (int offset = 0; offset + SymbolSize <= symbols.Length; offset += SymbolSize)
        {
            var symbol = symbols.AsSpan(offset, SymbolSize);
            int nameStart = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            // An undefined symbol, such as an import, has value 0, and name offset 0 stands for no
            // name.
            if (value == 0 || nameStart <= 0 || nameStart >= text.Length)
                continue;
            int nameLength = text.AsSpan(nameStart).IndexOf((byte)0);
            if (nameLength <= 0)
                continue;
            string name = Encoding.ASCII.GetString(text, nameStart, nameLength);
            // A name that occurs more than once keeps the address of its last entry.
            if (names.Contains(name))
                found[name] = value;
        }
    }

    private static byte[] Read(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, int length)
    {
        var buffer = new byte[length];
        int total = 0;
        while (total < length)
        {
            // One read may return fewer bytes than asked, so the loop continues where it ended.
            // Zero means end of file, and the caller then gets a shorter array.
            int read = RandomAccess.Read(file, buffer.AsSpan(total), offset + total);
            if (read == 0)
                return buffer[..total];
            total += read;
        }
        return buffer;
    }
}
