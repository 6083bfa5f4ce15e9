using System.Runtime.InteropServices;

namespace Qvz.Desktop.Fonts;

/// <summary>
/// A font file's bytes in native memory, freed as soon as the face is rasterised. Read into the managed heap they
/// would stay resident, as garbage in the large-object heap, until a full collection that a light game never runs.
/// </summary>
internal sealed unsafe class FontFileBytes : IDisposable
{
    private FontFileBytes(int capacity) => Data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, capacity));

    public byte* Data { get; private set; }
    public int Length { get; private set; }

    /// <summary>The whole file, or null where it cannot be read (or is too large to be a font).</summary>
    public static FontFileBytes? Read(string path)
    {
        try
        {
            using var handle = File.OpenHandle(path);
            var length = RandomAccess.GetLength(handle);
            if (length > int.MaxValue) return null;
            var bytes = new FontFileBytes((int)length);
            try
            {
                while (bytes.Length < length)
                {
                    var read = RandomAccess.Read(handle, new Span<byte>(bytes.Data + bytes.Length, (int)length - bytes.Length), bytes.Length);
                    if (read == 0) break;
                    bytes.Length += read;
                }
                return bytes;
            }
            catch
            {
                bytes.Dispose();
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
