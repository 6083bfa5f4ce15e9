using Microsoft.Data.Sqlite;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Storage;

namespace Qvz.Platform.GameServices;

/// <summary>
/// Opens the profile file in the data folder. A file that is not a profile (damaged, or another program's) is moved
/// aside as a kept copy that no earlier one is replaced by, and a new one is made; a file of a newer release is left
/// as it is. Where no file can be written, the session keeps its profile in memory. Each case logs one line.
/// </summary>
public static class ProfileFile
{
    public const string FileName = "profile.db";

    private enum Kind { Fresh, Ours, Newer, NotAProfile }

    public static ProfileStore Open(string dataDir, DebugLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        SqliteConnection? db = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            db = Connect(path);
            var kind = Inspect(db, out var version, out var reason);
            if (kind == Kind.Newer)
            {
                db.Dispose();
                log.Write($"Player profile {path} was written by a newer version of the game (schema {version}); it is left as it is, and this session's profile is kept in memory only");
                return InMemory();
            }
            if (kind == Kind.NotAProfile)
            {
                db.Dispose();
                // Closed, SQLite has played back or removed any journal beside it: the one file is all there is.
                var aside = KeptCopy.MoveAside(path);
                log.Write($"Player profile {path} was unreadable ({reason}); moved to {aside}; starting a new profile");
                db = Connect(path);
                version = 0;
            }
            ProfileSchema.Upgrade(db, version);
            ProbeWrite(db);
            return new ProfileStore(db, path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            db?.Dispose();
            log.Write($"Player profile {path} cannot be written ({e.Message}); this session's profile is kept in memory only");
            return InMemory();
        }
    }

    private static ProfileStore InMemory()
    {
        var db = Connect(":memory:");
        ProfileSchema.Upgrade(db, 0);
        return new ProfileStore(db, null);
    }

    private static SqliteConnection Connect(string path)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            ForeignKeys = true,
            // A second copy of the game holding the file waits this long, not the default 30 s of a frozen screen.
            DefaultTimeout = 2,
        }.ToString());
        db.Open();
        return db;
    }

    private static Kind Inspect(SqliteConnection db, out int version, out string reason)
    {
        reason = "";
        version = 0;
        try
        {
            var application = Scalar(db, "PRAGMA application_id");
            version = (int)Scalar(db, "PRAGMA user_version");
            var objects = Scalar(db, "SELECT count(*) FROM sqlite_master");
            if (application == 0 && objects == 0)
            {
                version = 0;
                return Kind.Fresh;
            }
            if (application != ProfileSchema.ApplicationId)
            {
                reason = "it is not a QVZ profile";
                return Kind.NotAProfile;
            }
            if (version > ProfileSchema.Version) return Kind.Newer;
            using var check = db.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict == "ok") return Kind.Ours;
            reason = "damaged: " + verdict;
            return Kind.NotAProfile;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            reason = e.Message;
            return Kind.NotAProfile;
        }
    }

    // A folder that takes no new file fails here, at start-up, rather than at the player's first sign-in.
    private static void ProbeWrite(SqliteConnection db)
    {
        using var transaction = db.BeginTransaction();
        using var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"PRAGMA user_version = {ProfileSchema.Version}";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static long Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
