using Microsoft.Data.Sqlite;
using Qvz.Engine.Storage;

namespace Qvz.Quiz.QuestionBank;

/// <summary>
/// Places the working copy of a packaged bank: the whole file or nothing, and only a bank the game can play, so a
/// bad package never sits at the working path as if it were the bank.
/// </summary>
public static class PackagedBank
{
    /// <summary>
    /// Copies the packaged file to the working path. Throws IOException when the packaged file is missing,
    /// InvalidDataException when it is not a playable bank, <see cref="BankNotWritableException"/> when the copy
    /// cannot be written.
    /// </summary>
    public static void CopyTo(string packagedPath, string workingPath)
    {
        var bytes = File.ReadAllBytes(packagedPath);
        if (bytes.Length == 0) throw new InvalidDataException($"packaged bank {packagedPath} is empty");
        Check(packagedPath);
        try
        {
            AtomicFile.WriteAllBytes(workingPath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BankNotWritableException($"the working copy {workingPath} cannot be written: {e.Message}", e);
        }
    }

    /// <summary>Throws InvalidDataException unless the file is a bank with at least one playable question.</summary>
    public static void Check(string path)
    {
        try
        {
            using var connection = DataService.Connect(path, SqliteOpenMode.ReadOnly);
            using var count = connection.CreateCommand();
            count.CommandText = "SELECT count(*) FROM Questions";
            BankCheck.Inspect(connection, Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            throw new InvalidDataException($"packaged bank {path} is not a question bank: {e.Message}", e);
        }
    }
}

/// <summary>The data folder cannot take the working copy; the packaged bank itself is fine.</summary>
public sealed class BankNotWritableException(string message, Exception inner) : IOException(message, inner);
