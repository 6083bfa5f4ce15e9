using System.Buffers.Binary;
using System.Text;

namespace Qvz.Desktop.Input;

/// <summary>Finds a function's offset in a 64-bit little-endian ELF library's symbol table, local symbols included.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;

    public static ulong? Offset(string library, string symbol)
    {
        using var file = File.OpenHandle(library);
        var header = Read(file, 0, 64);
        if (header.Length < 64 || !header.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1) return null;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (sectionSize < 64 || sectionCount == 0) return null;
        var sections = Read(file, sectionsAt, sectionSize * sectionCount);
        var wanted = Encoding.ASCII.GetBytes(symbol);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var (at, size, link) = Place(section);
            if (link >= sectionCount) continue;
            var (namesAt, namesSize, _) = Place(sections.AsSpan((int)link * sectionSize, sectionSize));
            var symbols = Read(file, at, (int)size);
            var names = Read(file, namesAt, (int)namesSize);
            for (var s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var name = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(s));
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(s + 8));
                if (value != 0 && Matches(names, name, wanted)) return value;
            }
        }
        return null;
    }

    private static (long At, long Size, uint Link) Place(ReadOnlySpan<byte> section) => (
        (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]),
        (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]),
        BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]));

    private static bool Matches(byte[] names, int at, byte[] wanted) =>
        at >= 0 && at + wanted.Length < names.Length && names.AsSpan(at, wanted.Length).SequenceEqual(wanted) && names[at + wanted.Length] == 0;

    private static byte[] Read(Microsoft.Win32.SafeHandles.SafeFileHandle file, long at, int count)
    {
        var bytes = new byte[count];
        var read = RandomAccess.Read(file, bytes, at);
        return read == count ? bytes : bytes[..read];
    }
}
