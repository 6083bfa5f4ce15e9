using Microsoft.Data.Sqlite;

namespace Qvz.Platform.GameServices;

public readonly record struct Player(long Id, string Name);

/// <summary>A player's best score on a leaderboard within a time span, and its rank: 1 + the players with a better best.</summary>
public readonly record struct BoardEntry(long Rank, long PlayerId, string Name, long Value, int Context);

/// <summary>
/// The players of this computer, who is signed in, their scores and unlocked achievements, and the tables its owners
/// registered (<see cref="ProfileTables"/>), which they read and change through it. The session reads and changes a
/// copy in memory; every change is one transaction there and then goes to the file, in order, at once or at the end
/// of the batch it is made in (see <see cref="ProfileJournal"/>). Changes name players by name, so they mean the same
/// on the file as on the copy. Every value is bound as a parameter. Times are Unix seconds.
/// </summary>
public sealed class ProfileStore : IDisposable
{
    // Each player's best within the window, ranked; ties share a rank, and the one who got there first lists first.
    private const string Ranked = """
        WITH bests AS (
            SELECT player_id, MAX(value) AS best FROM scores
            WHERE leaderboard = $board AND at >= $since GROUP BY player_id),
        ranked AS (
            SELECT b.player_id, b.best,
                (SELECT MIN(at) FROM scores s WHERE s.leaderboard = $board AND s.player_id = b.player_id AND s.at >= $since AND s.value = b.best) AS reached,
                RANK() OVER (ORDER BY b.best DESC) AS rank
            FROM bests b)
        """;

    /// <summary>The player of the name bound as $name.</summary>
    private const string PlayerNamed = "(SELECT id FROM players WHERE name = $name)";

    private readonly SqliteConnection _db;
    private readonly ProfileJournal _journal;
    private readonly ProfileSchema _schema;
    private int _batches;

    internal ProfileStore(SqliteConnection db, ProfileJournal journal, ProfileSchema schema)
    {
        _db = db;
        _journal = journal;
        _schema = schema;
        using var command = Command("SELECT p.id, p.name, s.last_name FROM session s LEFT JOIN players p ON p.id = s.player_id WHERE s.id = 1");
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return;
        if (!reader.IsDBNull(0)) CurrentPlayer = new Player(reader.GetInt64(0), reader.GetString(1));
        LastName = reader.IsDBNull(2) ? null : reader.GetString(2);
    }

    /// <summary>The file it keeps, or null when this session's profile lives in memory only.</summary>
    public string? FilePath => _journal.FilePath;

    /// <summary>False while the file does not have every change of the session.</summary>
    public bool Persistent => _journal.Persistent;

    public Player? CurrentPlayer { get; private set; }

    /// <summary>The name last signed in with, offered at the next sign-in.</summary>
    public string? LastName { get; private set; }

    /// <summary>Changes made until the batch is disposed go to the file in one transaction: all of them or none.</summary>
    public IDisposable Batch()
    {
        _batches++;
        return new BatchEnd(this);
    }

    /// <summary>Signs in as the player of that name (any case), who is added when new.</summary>
    public Player SignIn(string name, long now) => SignIn(name, now, out _);

    /// <summary>As <see cref="SignIn(string, long)"/>; guestRows is how many of the guest's rows the player took over.</summary>
    public Player SignIn(string name, long now, out int guestRows)
    {
        var playerTables = _schema.Owners.SelectMany(o => o.PlayerTables).ToList();
        guestRows = 0;
        foreach (var table in playerTables)
        {
            using var count = Command($"SELECT count(*) FROM {table} WHERE player_id IS NULL");
            guestRows += Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        var id = Apply((db, transaction) =>
        {
            AddPlayer(db, transaction, name, now);
            using (var session = Command(db, $"INSERT INTO session(id, player_id, last_name) SELECT 1, id, name FROM players WHERE name = $name ON CONFLICT(id) DO UPDATE SET player_id = excluded.player_id, last_name = excluded.last_name", transaction))
            {
                session.Parameters.AddWithValue("$name", name);
                session.ExecuteNonQuery();
            }
            // What was kept before anyone signed in (the guest's) becomes the rows of whoever signs in first.
            foreach (var table in playerTables)
            {
                using var adopt = Command(db, $"UPDATE {table} SET player_id = {PlayerNamed} WHERE player_id IS NULL", transaction);
                adopt.Parameters.AddWithValue("$name", name);
                adopt.ExecuteNonQuery();
            }
            using var find = Command(db, $"SELECT {PlayerNamed}", transaction);
            find.Parameters.AddWithValue("$name", name);
            return (long)find.ExecuteScalar()!;
        });
        using (var find = Command("SELECT name FROM players WHERE id = $id"))
        {
            find.Parameters.AddWithValue("$id", id);
            CurrentPlayer = new Player(id, (string)find.ExecuteScalar()!);
        }
        LastName = CurrentPlayer.Value.Name;
        return CurrentPlayer.Value;
    }

    public void AddScore(string board, long playerId, long value, int context, long at)
    {
        var name = NameOf(playerId);
        Apply((db, transaction) =>
        {
            AddPlayer(db, transaction, name, at);
            using var command = Command(db, $"INSERT INTO scores(leaderboard, player_id, value, context, at) VALUES ($board, {PlayerNamed}, $value, $context, $at)", transaction);
            command.Parameters.AddWithValue("$board", board);
            command.Parameters.AddWithValue("$name", name);
            command.Parameters.AddWithValue("$value", value);
            command.Parameters.AddWithValue("$context", context);
            command.Parameters.AddWithValue("$at", at);
            return command.ExecuteNonQuery();
        });
    }

    /// <summary>The player's entry on the board since the given time, or null when they have no score in it.</summary>
    public BoardEntry? Entry(string board, long playerId, long since)
    {
        using var command = Command(Ranked + """
            SELECT r.rank, r.player_id, p.name, r.best,
                (SELECT context FROM scores s WHERE s.leaderboard = $board AND s.player_id = r.player_id AND s.at >= $since AND s.value = r.best ORDER BY s.at LIMIT 1)
            FROM ranked r JOIN players p ON p.id = r.player_id WHERE r.player_id = $player
            """);
        Bind(command, board, since);
        command.Parameters.AddWithValue("$player", playerId);
        using var reader = command.ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    /// <summary>Fills the array with the best entries since the given time, best first; returns how many there are.</summary>
    public int Top(string board, long since, BoardEntry[] into)
    {
        using var command = Command(Ranked + """
            SELECT r.rank, r.player_id, p.name, r.best, 0
            FROM ranked r JOIN players p ON p.id = r.player_id
            ORDER BY r.best DESC, r.reached, p.name LIMIT $limit
            """);
        Bind(command, board, since);
        command.Parameters.AddWithValue("$limit", into.Length);
        using var reader = command.ExecuteReader();
        var count = 0;
        while (count < into.Length && reader.Read()) into[count++] = Read(reader);
        return count;
    }

    /// <summary>True when the achievement is newly unlocked; an unlocked one keeps its first time.</summary>
    public bool Unlock(long playerId, string achievement, long at)
    {
        var name = NameOf(playerId);
        return Apply((db, transaction) =>
        {
            AddPlayer(db, transaction, name, at);
            using var command = Command(db, $"INSERT INTO unlocks(player_id, achievement, at) VALUES ({PlayerNamed}, $achievement, $at) ON CONFLICT DO NOTHING", transaction);
            command.Parameters.AddWithValue("$name", name);
            command.Parameters.AddWithValue("$achievement", achievement);
            command.Parameters.AddWithValue("$at", at);
            return command.ExecuteNonQuery();
        }) == 1;
    }

    /// <summary>The player's unlocked achievements with their times.</summary>
    public void Unlocks(long playerId, Dictionary<string, long> into)
    {
        into.Clear();
        using var command = Command("SELECT achievement, at FROM unlocks WHERE player_id = $player");
        command.Parameters.AddWithValue("$player", playerId);
        using var reader = command.ExecuteReader();
        while (reader.Read()) into[reader.GetString(0)] = reader.GetInt64(1);
    }

    /// <summary>Writes what the file still lacks, then lets the copy go.</summary>
    public void Dispose()
    {
        _journal.Flush();
        _db.Dispose();
    }

    /// <summary>Runs the change on the copy now, and on the file now or when the batch ends; returns what it returned on the copy.</summary>
    public long Apply(ProfileChange change)
    {
        long result;
        using (var transaction = _db.BeginTransaction())
        {
            result = change(_db, transaction);
            transaction.Commit();
        }
        _journal.Add(change);
        if (_batches == 0) _journal.Flush();
        return result;
    }

    /// <summary>
    /// As <see cref="Apply(ProfileChange)"/>, for a change made for a player (null: the guest) at the given time. The
    /// change is handed the player's id in the database it runs on, where the player is added if the file lost them.
    /// </summary>
    public long Apply(long? playerId, long at, PlayerChange change)
    {
        var name = NameOf(playerId);
        if (playerId is not null && name is null) throw new ArgumentException($"no player {playerId}", nameof(playerId));
        return Apply((db, transaction) =>
        {
            if (name is null) return change(db, transaction, null);
            AddPlayer(db, transaction, name, at);
            using var find = Command(db, $"SELECT {PlayerNamed}", transaction);
            find.Parameters.AddWithValue("$name", name);
            return change(db, transaction, (long)find.ExecuteScalar()!);
        });
    }

    /// <summary>Runs the query on the copy in one transaction, so that what it reads agrees.</summary>
    public T Read<T>(Func<SqliteConnection, SqliteTransaction, T> query)
    {
        using var transaction = _db.BeginTransaction(deferred: true);
        var result = query(_db, transaction);
        transaction.Commit();
        return result;
    }

    /// <summary>The name of the player with that id on the copy, or null when there is none.</summary>
    private string? NameOf(long? playerId)
    {
        if (playerId is null) return null;
        using var command = Command("SELECT name FROM players WHERE id = $id");
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteScalar() as string;
    }

    /// <summary>Adds the named player where they are missing (a file that lost them): what follows has someone to name.</summary>
    private static void AddPlayer(SqliteConnection db, SqliteTransaction transaction, string? name, long at)
    {
        if (name is null) return;
        using var add = Command(db, "INSERT INTO players(name, created_at) VALUES ($name, $at) ON CONFLICT(name) DO NOTHING", transaction);
        add.Parameters.AddWithValue("$name", name);
        add.Parameters.AddWithValue("$at", at);
        add.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection db, string sql, SqliteTransaction? transaction)
    {
        var command = db.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    private SqliteCommand Command(string sql) => Command(_db, sql, null);

    private static void Bind(SqliteCommand command, string board, long since)
    {
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$since", since);
    }

    private static BoardEntry Read(SqliteDataReader reader) =>
        new(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), reader.GetInt64(3), reader.IsDBNull(4) ? 0 : reader.GetInt32(4));

    private sealed class BatchEnd(ProfileStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            if (--store._batches == 0) store._journal.Flush();
        }
    }
}
