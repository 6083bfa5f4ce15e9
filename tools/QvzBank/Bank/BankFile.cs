using System.Text;

namespace QvzBank.Bank;

/// <summary>Opens a bank in either form, telling them apart by content so a misnamed file still gets a clear message.</summary>
internal static class BankFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool HasBankExtension(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".s3db" or ".sqlite" or ".sqlite3" or ".db";

    /// <summary>A CSV source or an SQLite bank; without idRequired a CSV's Id column may be missing and is ignored.</summary>
    public static LoadedRows Load(string path, bool idRequired = true)
    {
        var bytes = ReadBytes(path);
        if (SqliteBank.HasSqliteHeader(bytes)) return SqliteBank.Read(path);
        if (HasBankExtension(path)) throw new UserError($"{path}: not an SQLite bank (the file does not start with an SQLite header)");
        return CsvSource.Parse(path, DecodeCsv(path, bytes), idRequired);
    }

    /// <summary>A CSV only; without idRequired its Id column may be missing and is ignored.</summary>
    public static LoadedRows LoadCsv(string path, bool idRequired)
    {
        var bytes = ReadBytes(path);
        if (SqliteBank.HasSqliteHeader(bytes)) throw new UserError($"{path}: not a CSV (it is an SQLite file)");
        return CsvSource.Parse(path, DecodeCsv(path, bytes), idRequired);
    }

    private static byte[] ReadBytes(string path)
    {
        if (Directory.Exists(path)) throw new UserError($"{path}: is a folder, not a file");
        if (!File.Exists(path)) throw new UserError($"{path}: file not found");
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UserError($"{path}: cannot read ({e.Message})");
        }
    }

    private static string DecodeCsv(string path, byte[] bytes)
    {
        if (Array.IndexOf(bytes, (byte)0) >= 0) throw new UserError($"{path}: not a CSV (it holds binary data)");
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new UserError($"{path}: not a CSV (it is not UTF-8 text)");
        }
        // A byte order mark belongs to the file, not to the first header name.
        return text.StartsWith('\uFEFF') ? text[1..] : text;
    }
}
