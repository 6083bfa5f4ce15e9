using System.Buffers.Binary;

namespace Qvz.WindowTests;

/// <summary>Just enough of the X window dump format to look at a capture taken while the game runs: 24- or 32-bit true colour.</summary>
public sealed class XwdImage
{
    private readonly byte[] _bytes;
    private readonly int _pixelsAt;
    private readonly int _bytesPerLine;
    private readonly int _bytesPerPixel;
    private readonly bool _lsbFirst;
    private readonly (uint Mask, int Shift) _red, _green, _blue;

    private XwdImage(byte[] bytes)
    {
        _bytes = bytes;
        var bigEndian = BinaryPrimitives.ReadUInt32BigEndian(bytes) < 0x10000;
        uint Field(int index) => bigEndian
            ? BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(index * 4))
            : BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(index * 4));
        if (Field(1) != 7 || Field(2) != 2) throw new InvalidDataException("only version-7 ZPixmap dumps");
        Width = (int)Field(4);
        Height = (int)Field(5);
        _lsbFirst = Field(7) == 0;
        _bytesPerPixel = (int)Field(11) / 8;
        if (_bytesPerPixel is not (3 or 4)) throw new InvalidDataException("only 24- or 32-bit pixels");
        _bytesPerLine = (int)Field(12);
        _red = Channel(Field(14));
        _green = Channel(Field(15));
        _blue = Channel(Field(16));
        _pixelsAt = (int)Field(0) + (int)Field(19) * 12;
        if (_pixelsAt + _bytesPerLine * Height > bytes.Length) throw new InvalidDataException("the dump is cut short");
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var at = _pixelsAt + y * _bytesPerLine + x * _bytesPerPixel;
            uint v = 0;
            for (var i = 0; i < _bytesPerPixel; i++)
                v |= (uint)_bytes[at + i] << (8 * (_lsbFirst ? i : _bytesPerPixel - 1 - i));
            return (Take(v, _red), Take(v, _green), Take(v, _blue));
        }
    }

    public static XwdImage Load(string path) => new(File.ReadAllBytes(path));

    public static XwdImage From(byte[] dump) => new(dump);

    public void SavePng(string path) => PngImage.Write(path, Width, Height, (x, y) => this[x, y]);

    /// <summary>How many of every second pixel in both directions differ from the other picture's, in the area or all over.</summary>
    public int Differing(XwdImage other, (int X, int Y, int Width, int Height)? area = null)
    {
        var (left, top, width, height) = area ?? (0, 0, Width, Height);
        var n = 0;
        for (var y = top; y < top + height; y += 2)
            for (var x = left; x < left + width; x += 2)
                if (this[x, y] != other[x, y]) n++;
        return n;
    }

    /// <summary>How many colours a grid of every eighth pixel holds: a flat or empty window has a handful.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < Height; y += 8)
            for (var x = 0; x < Width; x += 8)
                seen.Add(this[x, y]);
        return seen.Count;
    }

    private static (uint, int) Channel(uint mask) => (mask, System.Numerics.BitOperations.TrailingZeroCount(mask));

    private static byte Take(uint v, (uint Mask, int Shift) c) => (byte)((v & c.Mask) >> c.Shift);
}
