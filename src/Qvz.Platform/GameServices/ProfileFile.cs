using Microsoft.Data.Sqlite;
using Qvz.Engine.Diagnostics;

namespace Qvz.Platform.GameServices;

/// <summary>
/// Opens the profile file in the data folder. The session works on a copy of it in memory, every value checked as it
/// is read, and the file takes each change after it (<see cref="ProfileJournal"/>), so a folder that cannot be
/// written loses nothing of the session and a readable file in it is still shown. A file that is not a profile we can
/// use (damaged, another program's, an impossible version, tables without the columns read, far too large) is moved
/// aside as a kept copy that no earlier one is replaced by, and a new one is made; a profile missing a table gets
/// it back; a file of a newer release, or one that cannot be read, is left as it is. Each case logs one line. The
/// owners that keep tables of their own in the profile register them when it is opened.
/// </summary>
public static class ProfileFile
{
    public const string FileName = "profile.db";

    /// <summary>Decades of games; a file beyond it is not copied into memory.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    internal enum Kind { Fresh, Ours, Newer, NotAProfile }

    public static ProfileStore Open(string dataDir, DebugLog log, IReadOnlyList<ProfileTables> owners)
    {
        var schema = new ProfileSchema(owners);
        var path = Path.Combine(dataDir, FileName);
        var (copy, setAside, keepAway) = Read(path, schema, log);
        var journal = new ProfileJournal(path, copy, schema, log);
        if (keepAway) journal.Never();
        if (setAside is not null) journal.SetAside(setAside);
        int left;
        using (var transaction = copy.BeginTransaction())
        {
            left = ProfileCheck.LeaveOutBadRows(copy, transaction, schema);
            transaction.Commit();
        }
        if (left > 0) journal.TakeOut(left);
        var store = new ProfileStore(copy, journal, schema);
        journal.Flush(probe: true);
        return store;
    }

    // The session's copy of what the file holds, and what to do with the file: move it aside (why), or never write it.
    private static (SqliteConnection Copy, string? SetAside, bool KeepAway) Read(string path, ProfileSchema schema, DebugLog log)
    {
        string? problem = null;
        try
        {
            if (!File.Exists(path)) return (NewCopy(schema), null, false);
            var size = new FileInfo(path).Length;
            if (size > MaxBytes) return (NewCopy(schema), $"it holds {size / (1024 * 1024)} MB, more than the {MaxBytes / (1024 * 1024)} MB a profile may", false);
            using var file = Connect(path, create: false);
            switch (Inspect(file, schema, thorough: true, out var version, out problem))
            {
                case Kind.Newer:
                    log.Write($"Player profile {path} was written by a newer version of the game (schema {version}); it is left as it is, and this session's profile is kept in memory only");
                    return (NewCopy(schema), null, true);
                case Kind.Ours:
                    var copy = Connect(":memory:");
                    file.BackupDatabase(copy);
                    using (var transaction = copy.BeginTransaction())
                    {
                        problem = schema.Prepare(copy, transaction, version, out var madeAnew);
                        transaction.Commit();
                        if (problem is null)
                        {
                            if (madeAnew.Count > 0) log.Write($"Player profile {path} lacked its table{(madeAnew.Count > 1 ? "s" : "")} {string.Join(", ", madeAnew)}; made anew, empty");
                            return (copy, null, false);
                        }
                    }
                    copy.Dispose();
                    break;
            }
            return (NewCopy(schema), problem, false);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Write($"Player profile {path} cannot be read ({e.Message}); it is left as it is, and this session's profile is kept in memory only");
            return (NewCopy(schema), null, true);
        }
    }

    private static SqliteConnection NewCopy(ProfileSchema schema)
    {
        var copy = Connect(":memory:");
        schema.Create(copy);
        return copy;
    }

    internal static SqliteConnection Connect(string path, bool create = true)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,
            Pooling = false,
            ForeignKeys = true,
            // A second copy of the game holding the file waits this long, not the default 30 s of a frozen screen.
            DefaultTimeout = 2,
        }.ToString());
        db.Open();
        return db;
    }

    /// <summary>What the file is; thorough also reads every page to find damage.</summary>
    internal static Kind Inspect(SqliteConnection db, ProfileSchema schema, bool thorough, out int version, out string? problem)
    {
        problem = null;
        version = 0;
        try
        {
            var application = Scalar(db, "PRAGMA application_id");
            version = (int)Scalar(db, "PRAGMA user_version");
            var objects = Scalar(db, "SELECT count(*) FROM sqlite_master");
            if (application == 0 && objects == 0) return Kind.Fresh;
            if (application != ProfileSchema.ApplicationId)
            {
                problem = "it is not a QVZ profile";
                return Kind.NotAProfile;
            }
            if (version > schema.Version) return Kind.Newer;
            if (version < 1)
            {
                problem = $"its schema version {version} is not one this game writes";
                return Kind.NotAProfile;
            }
            if (!thorough) return Kind.Ours;
            using var check = db.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict == "ok") return Kind.Ours;
            problem = "damaged: " + verdict;
            return Kind.NotAProfile;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            problem = e.Message;
            return Kind.NotAProfile;
        }
    }

    private static long Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
