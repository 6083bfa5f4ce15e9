using Microsoft.Data.Sqlite;

namespace Qvz.Platform.GameServices;

/// <summary>
/// The profile file's tables: the players, the session, the scores and the unlocks, and the tables of the owners that
/// keep theirs in the profile too. The file carries its own application id, so a file of another program is told
/// apart, and a schema version: a later release adds a step, of the profile's or an owner's, that takes version N to
/// N + 1.
/// </summary>
internal sealed class ProfileSchema
{
    /// <summary>"QVZP".</summary>
    public const int ApplicationId = 0x51565A50;

    private static readonly ProfileStep Own = new(1, """
        CREATE TABLE IF NOT EXISTS players(
            id INTEGER PRIMARY KEY,
            name TEXT NOT NULL UNIQUE COLLATE NOCASE,
            created_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS session(
            id INTEGER PRIMARY KEY CHECK (id = 1),
            player_id INTEGER REFERENCES players(id),
            last_name TEXT);
        CREATE TABLE IF NOT EXISTS scores(
            id INTEGER PRIMARY KEY,
            leaderboard TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            value INTEGER NOT NULL,
            context INTEGER NOT NULL,
            at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS scores_by_board ON scores(leaderboard, player_id, value, at);
        CREATE TABLE IF NOT EXISTS unlocks(
            player_id INTEGER NOT NULL REFERENCES players(id),
            achievement TEXT NOT NULL,
            at INTEGER NOT NULL,
            PRIMARY KEY (player_id, achievement));
        """);

    // _steps[v] takes a file of version v to v + 1.
    private readonly string[] _steps;

    // The tables, indexes and columns of this version, read from a database made by all the steps. Each step takes
    // a table already there as it is; the columns are checked afterwards.
    private readonly Lazy<Reference> _current;

    /// <summary>The profile's own tables with the owners'; their steps together number 1 to the version, each once.</summary>
    public ProfileSchema(IReadOnlyList<ProfileTables> owners)
    {
        Owners = owners;
        var steps = new List<ProfileStep> { Own };
        foreach (var owner in owners) steps.AddRange(owner.Steps);
        _steps = new string[steps.Count];
        foreach (var step in steps)
        {
            if (step.Version < 1 || step.Version > _steps.Length || _steps[step.Version - 1] is not null)
                throw new ArgumentException($"The profile's steps are numbered {string.Join(", ", steps.ConvertAll(s => s.Version))}, not 1 to {steps.Count} each once", nameof(owners));
            _steps[step.Version - 1] = step.Sql;
        }
        _current = new(() => Reference.Build(_steps));
    }

    public IReadOnlyList<ProfileTables> Owners { get; }

    public int Version => _steps.Length;

    /// <summary>Makes the tables of this version in a database that has none.</summary>
    public void Create(SqliteConnection db)
    {
        using var transaction = db.BeginTransaction();
        Prepare(db, transaction, 0, out _);
        transaction.Commit();
    }

    /// <summary>
    /// Brings a profile of the given version up to this one, inside the caller's transaction: the steps it lacks,
    /// then any table or index of this version that is missing (its other tables keep what they hold). Returns why
    /// the file cannot be made a profile of this version (a table without the columns this version reads), or null.
    /// </summary>
    public string? Prepare(SqliteConnection db, SqliteTransaction transaction, int from, out List<string> madeAnew)
    {
        madeAnew = [];
        try
        {
            for (var v = from; v < Version; v++) Run(db, transaction, _steps[v]);
            var present = Names(db, transaction);
            foreach (var (name, sql, isTable) in _current.Value.Objects)
            {
                if (present.Contains(name)) continue;
                Run(db, transaction, sql);
                if (isTable) madeAnew.Add(name);
            }
            foreach (var (table, columns) in _current.Value.Columns)
            {
                var has = Columns(db, transaction, table);
                foreach (var column in columns)
                    if (!has.Contains(column)) return $"its table {table} has no column {column}";
            }
            Run(db, transaction, $"PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {Version};");
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SQLitePCL.raw.SQLITE_ERROR)
        {
            // A step that does not fit what the file holds (a table of that name already there, say).
            return e.Message;
        }
    }

    private static HashSet<string> Names(SqliteConnection db, SqliteTransaction? transaction)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT name FROM sqlite_master WHERE type IN ('table', 'index')";
        using var reader = command.ExecuteReader();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    private static HashSet<string> Columns(SqliteConnection db, SqliteTransaction? transaction, string table)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT name FROM pragma_table_info($table)";
        command.Parameters.AddWithValue("$table", table);
        using var reader = command.ExecuteReader();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    private static void Run(SqliteConnection db, SqliteTransaction? transaction, string sql)
    {
        using var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private sealed record Reference(List<(string Name, string Sql, bool IsTable)> Objects, List<(string Table, HashSet<string> Columns)> Columns)
    {
        public static Reference Build(string[] steps)
        {
            using var db = new SqliteConnection("Data Source=:memory:");
            db.Open();
            foreach (var step in steps) Run(db, null, step);
            var objects = new List<(string, string, bool)>();
            using (var command = db.CreateCommand())
            {
                // Tables before their indexes.
                command.CommandText = "SELECT name, sql, type = 'table' FROM sqlite_master WHERE sql IS NOT NULL ORDER BY type = 'index', rowid";
                using var reader = command.ExecuteReader();
                while (reader.Read()) objects.Add((reader.GetString(0), reader.GetString(1), reader.GetBoolean(2)));
            }
            var columns = objects.Where(o => o.Item3).Select(o => (o.Item1, ProfileSchema.Columns(db, null, o.Item1))).ToList();
            return new Reference(objects, columns);
        }
    }
}
