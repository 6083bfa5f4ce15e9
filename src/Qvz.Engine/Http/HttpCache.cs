using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Qvz.Engine.Diagnostics;

namespace Qvz.Engine.Http;

/// <summary>
/// The loader's stored replies: one file per entry in a folder of the data folder, named by a hash of the request,
/// written to a temporary file and renamed into place. A file that does not read back whole is treated as absent.
/// A folder that cannot be written leaves the game without a cache, said once in the log.
/// </summary>
public sealed class HttpCache
{
    public const string FolderName = "http-cache";
    private const string Extension = ".entry";
    private const int HeaderSize = 60;
    private static readonly byte[] Magic = "QVZH"u8.ToArray();
    private const byte Version = 1;

    private readonly string _folder;
    private readonly DebugLog _log;
    private readonly HttpSettings _limits;
    private readonly Lock _lock = new();
    private readonly HashSet<string> _reportedBroken = new(StringComparer.Ordinal);
    private int _epoch;
    private bool _reportedUnwritable;

    public HttpCache(string dataDir, DebugLog log, HttpSettings limits)
    {
        _folder = Path.Combine(dataDir, FolderName);
        _log = log;
        _limits = limits;
        RemoveLeftovers();
    }

    /// <summary>Counts the clears; a write made for an earlier count is dropped, so nothing a clear removed comes back.</summary>
    public int Epoch
    {
        get { lock (_lock) return _epoch; }
    }

    /// <summary>The name of a request's entry: its kind, address and form fields, hashed.</summary>
    public static string KeyOf(CacheKind kind, string url, IReadOnlyDictionary<string, string>? postFields)
    {
        var text = new StringBuilder().Append((int)kind).Append('\n').Append(url).Append('\n');
        if (postFields is not null)
            foreach (var (name, value) in postFields.OrderBy(f => f.Key, StringComparer.Ordinal))
                text.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value)).Append('&');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    public CacheEntry? Read(string key, CacheKind kind)
    {
        var path = PathOf(key);
        // Most lookups of a first start miss; a look at the folder is cheaper than the exception.
        if (!File.Exists(path)) return null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (file.Length < HeaderSize) return Broken(path, "shorter than its header");
            file.ReadExactly(header);
            var entry = ParseHeader(header, key, kind, file.Length, out var problem);
            if (entry is null) return Broken(path, problem);
            file.ReadExactly(entry.Body);
            return entry;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Broken(path, e.Message);
        }
    }

    /// <summary>Stores the entry unless the cache was cleared since the epoch it was made for.</summary>
    public void Write(string key, CacheEntry entry, int epoch)
    {
        var bytes = new byte[HeaderSize + entry.Body.Length];
        WriteHeader(bytes, key, entry);
        entry.Body.CopyTo(bytes.AsSpan(HeaderSize));
        lock (_lock)
        {
            if (epoch != _epoch) return;
            var path = PathOf(key);
            var temp = Path.Combine(_folder, $".{key}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
            try
            {
                Directory.CreateDirectory(_folder);
                // No flush to disk: a copy cut short by a power cut reads back as absent, which a cache can afford.
                File.WriteAllBytes(temp, bytes);
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                Unwritable(e.Message);
            }
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _epoch++;
            if (!Directory.Exists(_folder)) return;
            try
            {
                foreach (var file in Directory.EnumerateFiles(_folder))
                    if (file.EndsWith(Extension, StringComparison.Ordinal) || file.EndsWith(".tmp", StringComparison.Ordinal)) File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Unwritable(e.Message);
            }
        }
    }

    private string PathOf(string key) => Path.Combine(_folder, key + Extension);

    private CacheEntry? ParseHeader(ReadOnlySpan<byte> h, string key, CacheKind kind, long fileLength, out string problem)
    {
        problem = "";
        if (!h[..4].SequenceEqual(Magic) || h[4] != Version) { problem = "not a cache entry"; return null; }
        if (h[5] != (byte)kind) { problem = "an entry of another kind"; return null; }
        if (!h.Slice(8, 32).SequenceEqual(Convert.FromHexString(key))) { problem = "stored under another name"; return null; }
        var stored = DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(BinaryPrimitives.ReadInt64LittleEndian(h[40..]), 0, 253402300799999));
        var width = BinaryPrimitives.ReadInt32LittleEndian(h[48..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(h[52..]);
        var length = BinaryPrimitives.ReadInt32LittleEndian(h[56..]);
        var fits = kind switch
        {
            CacheKind.Text => width == 0 && height == 0 && length >= 0 && length <= _limits.MaxTextBytes,
            CacheKind.Image => width > 0 && height > 0 && width <= _limits.MaxImageSide && height <= _limits.MaxImageSide && length == width * height * 4,
            _ => false,
        };
        if (!fits || fileLength != HeaderSize + (long)length) { problem = "its sizes do not add up"; return null; }
        return new CacheEntry(kind, stored, new byte[length], width, height);
    }

    private static void WriteHeader(Span<byte> h, string key, CacheEntry entry)
    {
        Magic.CopyTo(h);
        h[4] = Version;
        h[5] = (byte)entry.Kind;
        Convert.FromHexString(key).CopyTo(h[8..]);
        BinaryPrimitives.WriteInt64LittleEndian(h[40..], entry.Stored.ToUnixTimeMilliseconds());
        BinaryPrimitives.WriteInt32LittleEndian(h[48..], entry.Width);
        BinaryPrimitives.WriteInt32LittleEndian(h[52..], entry.Height);
        BinaryPrimitives.WriteInt32LittleEndian(h[56..], entry.Body.Length);
    }

    private CacheEntry? Broken(string path, string problem)
    {
        lock (_lock)
            if (_reportedBroken.Add(path)) _log.Write($"Http cache entry unreadable, ignored: {Path.GetFileName(path)}: {problem}");
        return null;
    }

    private void Unwritable(string message)
    {
        if (_reportedUnwritable) return;
        _reportedUnwritable = true;
        _log.Write($"Http cache cannot be written, replies are not kept: {message}");
    }

    // Temporary files of a process killed in the middle of a write.
    private void RemoveLeftovers()
    {
        if (!Directory.Exists(_folder)) return;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(_folder, ".*.tmp")) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
