using Microsoft.Data.Sqlite;
using Qvz.Engine.Diagnostics;

namespace Qvz.QuestionBank;

/// <summary>
/// Opens the game's bank without letting a bad file end the game: a working copy that is not a usable bank is moved
/// aside and the packaged bank copied afresh; with no usable bank at all the caller gets none and a reason.
/// </summary>
public static class BankOpener
{
    public sealed record Result(DataService? Bank, int Count, string? Problem);

    public static Result Open(string databaseName, AppPaths paths, DebugLog log)
    {
        var first = TryOpen(databaseName, paths, log);
        if (first.Bank is not null) return first;
        var working = Path.Combine(paths.DataDir, databaseName);
        if (!File.Exists(working)) return first;
        var aside = working + ".broken";
        File.Move(working, aside, overwrite: true);
        log.Write($"Question bank {working} is not usable ({first.Problem}); moved to {aside}");
        return TryOpen(databaseName, paths, log);
    }

    private static Result TryOpen(string databaseName, AppPaths paths, DebugLog log)
    {
        DataService? ds = null;
        try
        {
            ds = new DataService(databaseName, paths, log);
            var count = ds.TotalQuestionsCount();
            if (count == 0 || !ds.GetQuestionbyId(1).Any()) throw new InvalidDataException("it has no question 1");
            return new Result(ds, count, null);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            ds?.Dispose();
            SqliteConnection.ClearAllPools();
            log.Write($"Question bank unavailable: {e.Message}");
            return new Result(null, 0, e.Message);
        }
    }
}
