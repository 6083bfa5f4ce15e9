using Microsoft.Data.Sqlite;

namespace Qvz.Platform.GameServices;

public readonly record struct Player(long Id, string Name);

/// <summary>A player's best score on a leaderboard within a time span, and its rank: 1 + the players with a better best.</summary>
public readonly record struct BoardEntry(long Rank, long PlayerId, string Name, long Value, int Context);

/// <summary>
/// The players of this computer, who is signed in, their scores and unlocked achievements. Every change is one
/// transaction, and every value is bound as a parameter. Times are Unix seconds.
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

    private readonly SqliteConnection _db;

    internal ProfileStore(SqliteConnection db, string? path)
    {
        _db = db;
        FilePath = path;
        Games = new PlayRecordStore(db);
        using var command = Command("SELECT p.id, p.name, s.last_name FROM session s LEFT JOIN players p ON p.id = s.player_id WHERE s.id = 1");
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return;
        if (!reader.IsDBNull(0)) CurrentPlayer = new Player(reader.GetInt64(0), reader.GetString(1));
        LastName = reader.IsDBNull(2) ? null : reader.GetString(2);
    }

    /// <summary>The file it keeps, or null when this session's profile lives in memory only.</summary>
    public string? FilePath { get; }

    public Player? CurrentPlayer { get; private set; }

    /// <summary>The finished games of every player in the same file.</summary>
    public PlayRecordStore Games { get; }

    /// <summary>The name last signed in with, offered at the next sign-in.</summary>
    public string? LastName { get; private set; }

    /// <summary>Signs in as the player of that name (any case), who is added when new.</summary>
    public Player SignIn(string name, long now)
    {
        using var transaction = _db.BeginTransaction();
        using (var add = Command("INSERT INTO players(name, created_at) VALUES ($name, $now) ON CONFLICT(name) DO NOTHING", transaction))
        {
            add.Parameters.AddWithValue("$name", name);
            add.Parameters.AddWithValue("$now", now);
            add.ExecuteNonQuery();
        }
        Player player;
        using (var find = Command("SELECT id, name FROM players WHERE name = $name", transaction))
        {
            find.Parameters.AddWithValue("$name", name);
            using var reader = find.ExecuteReader();
            reader.Read();
            player = new Player(reader.GetInt64(0), reader.GetString(1));
        }
        using (var session = Command("INSERT INTO session(id, player_id, last_name) VALUES (1, $id, $name) ON CONFLICT(id) DO UPDATE SET player_id = $id, last_name = $name", transaction))
        {
            session.Parameters.AddWithValue("$id", player.Id);
            session.Parameters.AddWithValue("$name", player.Name);
            session.ExecuteNonQuery();
        }
        // The games played before anyone signed in (the guest's) become the games of whoever signs in first.
        using (var adopt = Command("UPDATE games SET player_id = $id WHERE player_id IS NULL", transaction))
        {
            adopt.Parameters.AddWithValue("$id", player.Id);
            adopt.ExecuteNonQuery();
        }
        transaction.Commit();
        CurrentPlayer = player;
        LastName = player.Name;
        return player;
    }

    public void AddScore(string board, long playerId, long value, int context, long at)
    {
        using var transaction = _db.BeginTransaction();
        using var command = Command("INSERT INTO scores(leaderboard, player_id, value, context, at) VALUES ($board, $player, $value, $context, $at)", transaction);
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$value", value);
        command.Parameters.AddWithValue("$context", context);
        command.Parameters.AddWithValue("$at", at);
        command.ExecuteNonQuery();
        transaction.Commit();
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
        using var transaction = _db.BeginTransaction();
        using var command = Command("INSERT INTO unlocks(player_id, achievement, at) VALUES ($player, $achievement, $at) ON CONFLICT DO NOTHING", transaction);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$achievement", achievement);
        command.Parameters.AddWithValue("$at", at);
        var added = command.ExecuteNonQuery() == 1;
        transaction.Commit();
        return added;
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

    public void Dispose() => _db.Dispose();

    private SqliteCommand Command(string sql, SqliteTransaction? transaction = null)
    {
        var command = _db.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    private static void Bind(SqliteCommand command, string board, long since)
    {
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$since", since);
    }

    private static BoardEntry Read(SqliteDataReader reader) =>
        new(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), reader.GetInt64(3), reader.IsDBNull(4) ? 0 : reader.GetInt32(4));
}
