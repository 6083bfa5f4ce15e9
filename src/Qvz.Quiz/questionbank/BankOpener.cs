using Microsoft.Data.Sqlite;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Storage;

namespace Qvz.Quiz.QuestionBank;

/// <summary>
/// Opens the game's bank without letting a bad file end the game: a working copy that is a bank of an earlier release
/// is brought up to the packaged one; a working copy that is not a usable bank is moved aside (never over an earlier
/// kept copy) and the packaged bank copied afresh; where the data folder cannot keep a copy the game plays from the
/// packaged file itself; with no usable bank at all the caller gets none and a reason. Each problem is one log line.
/// </summary>
public static class BankOpener
{
    /// <summary>Levels are those the bank's playable rows are marked with (none for a bank without levels).</summary>
    public sealed record Result(DataService? Bank, int Count, string? Problem, IReadOnlySet<int> Levels);

    private static readonly IReadOnlySet<int> NoLevels = new HashSet<int>();

    public static Result Open(string databaseName, AppPaths paths, DebugLog log)
    {
        var working = Path.Combine(paths.DataDir, databaseName);
        var packaged = Path.Combine(paths.AssetsDir, databaseName);
        if (File.Exists(working))
        {
            var keptAgainstNewer = BankUpdate.Apply(working, packaged, log);
            var (existing, problem) = TryOpen(() => new DataService(databaseName, paths, log), log);
            if (existing.Bank is not null)
            {
                if (keptAgainstNewer)
                    log.Write($"Question bank: a newer bank is packaged ({packaged}); the working copy {working} differs from every bank the game shipped, so it is kept as it is");
                return existing;
            }
            try
            {
                var aside = KeptCopy.MoveAside(working);
                log.Write($"Question bank {working} is not usable ({problem}); moved to {aside}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"Question bank {working} is not usable ({problem}) and cannot be moved aside ({e.Message}); playing from the packaged bank");
                return OpenPackaged(packaged, log);
            }
        }
        try
        {
            var (fresh, problem) = TryOpen(() => new DataService(databaseName, paths, log), log);
            if (fresh.Bank is null) log.Write($"Question bank unavailable: {problem}");
            return fresh;
        }
        catch (BankNotWritableException e)
        {
            log.Write($"Question bank: {e.Message}; playing from the packaged bank");
            return OpenPackaged(packaged, log);
        }
    }

    private static Result OpenPackaged(string packaged, DebugLog log)
    {
        var (result, problem) = TryOpen(() => DataService.OpenReadOnly(packaged, log), log);
        if (result.Bank is null) log.Write($"Question bank unavailable: {problem}");
        return result;
    }

    private static (Result, string?) TryOpen(Func<DataService> open, DebugLog log)
    {
        DataService? ds = null;
        try
        {
            ds = open();
            var contents = ds.Inspect();
            if (contents.Refused.Count > 0)
                log.Write($"Question bank: {contents.Refused.Count} questions refused (an answer that is not 1 to 4, or an empty question or option); they will be skipped: ids {BankCheck.Describe(contents.Refused, contents.Refused.Count)}");
            if (contents.MissingCount > 0)
                log.Write($"Question bank: {contents.MissingCount} numbers have no question; they will be passed over: ids {BankCheck.Describe(contents.Missing, contents.MissingCount)}");
            return (new Result(ds, contents.Count, null, contents.Levels), null);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or (IOException and not BankNotWritableException) or UnauthorizedAccessException)
        {
            ds?.Dispose();
            SqliteConnection.ClearAllPools();
            return (new Result(null, 0, e.Message, NoLevels), e.Message);
        }
    }
}
