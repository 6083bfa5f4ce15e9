using System.Buffers;
using System.Security.Cryptography;
using Qvz.Engine.Diagnostics;

namespace Qvz.Quiz.QuestionBank;

/// <summary>
/// Brings a working copy that is a bank the game shipped up to the packaged bank, so that questions mended in a later
/// release reach those who played before. Beside the packaged bank, NAME.shipped lists the SHA-256 of every bank the
/// game shipped, oldest first. A working copy that is, byte for byte, one listed before the packaged bank holds
/// nothing of the player's and is replaced by a checked copy of the packaged bank, renamed into place; a working copy
/// the player changed is kept. The usual start, a copy the same as the package, compares sizes and bytes and hashes
/// nothing.
/// </summary>
internal static class BankUpdate
{
    public const string ListSuffix = ".shipped";

    /// <summary>
    /// True when the working copy differs from every bank the game shipped and is kept, though the packaged bank is
    /// newer: written after the copy was last changed.
    /// </summary>
    public static bool Apply(string working, string packaged, DebugLog log)
    {
        var list = packaged + ListSuffix;
        try
        {
            if (!File.Exists(packaged) || !File.Exists(list) || Same(working, packaged)) return false;
            var shipped = Shipped(list);
            var at = shipped.IndexOf(Hash(working));
            if (at < 0) return File.GetLastWriteTimeUtc(packaged) > File.GetLastWriteTimeUtc(working);
            var packagedAt = shipped.IndexOf(Hash(packaged));
            // An older release of the game run after a newer one: its bank is the older.
            if (packagedAt >= 0 && packagedAt < at) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Question bank: whether a newer bank is packaged cannot be told ({e.Message}); playing the working copy");
            return false;
        }
        try
        {
            PackagedBank.CopyTo(packaged, working);
            log.Write($"Question bank: the working copy {working} was a bank of an earlier release; replaced by the packaged one");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Write($"Question bank: a newer bank is packaged, but the working copy {working} cannot be replaced ({e.Message}); playing the one there");
        }
        return false;
    }

    // Lines of 64 hex digits; a comment or a damaged line is no bank.
    private static List<string> Shipped(string list) =>
        [.. File.ReadLines(list).Select(l => l.Trim()).Where(l => l.Length == 64 && l.All(char.IsAsciiHexDigitLower))];

    private static string Hash(string file)
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    // Sizes first, then the bytes a block at a time, up to the first that differs.
    private static bool Same(string a, string b)
    {
        using var first = File.OpenRead(a);
        using var second = File.OpenRead(b);
        if (first.Length != second.Length) return false;
        var buffers = ArrayPool<byte>.Shared.Rent(2 * Block);
        try
        {
            var x = buffers.AsSpan(0, Block);
            var y = buffers.AsSpan(Block, Block);
            while (true)
            {
                var n = first.ReadAtLeast(x, Block, throwOnEndOfStream: false);
                if (n == 0) return true;
                if (second.ReadAtLeast(y[..n], n, throwOnEndOfStream: false) != n || !x[..n].SequenceEqual(y[..n])) return false;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffers);
        }
    }

    private const int Block = 64 * 1024;
}
