using Microsoft.Data.Sqlite;

namespace Qvz.Platform.GameServices;

/// <summary>
/// The profile file's tables. The file carries its own application id, so a file of another program is told apart,
/// and a schema version: a later release adds a step that takes version N to N + 1.
/// </summary>
internal static class ProfileSchema
{
    /// <summary>"QVZP".</summary>
    public const int ApplicationId = 0x51565A50;

    public const int Version = 2;

    private static readonly string[] Steps =
    [
        """
        CREATE TABLE players(
            id INTEGER PRIMARY KEY,
            name TEXT NOT NULL UNIQUE COLLATE NOCASE,
            created_at INTEGER NOT NULL);
        CREATE TABLE session(
            id INTEGER PRIMARY KEY CHECK (id = 1),
            player_id INTEGER REFERENCES players(id),
            last_name TEXT);
        CREATE TABLE scores(
            id INTEGER PRIMARY KEY,
            leaderboard TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            value INTEGER NOT NULL,
            context INTEGER NOT NULL,
            at INTEGER NOT NULL);
        CREATE INDEX scores_by_board ON scores(leaderboard, player_id, value, at);
        CREATE TABLE unlocks(
            player_id INTEGER NOT NULL REFERENCES players(id),
            achievement TEXT NOT NULL,
            at INTEGER NOT NULL,
            PRIMARY KEY (player_id, achievement));
        """,
        // The finished games, each with its answers; a game of nobody signed in (the guest) has no player. A game
        // is written with its answers in one transaction, and says how many it has, so a reader can tell it whole.
        """
        CREATE TABLE games(
            id INTEGER PRIMARY KEY,
            player_id INTEGER REFERENCES players(id),
            ended_at INTEGER NOT NULL,
            seconds REAL NOT NULL,
            outcome INTEGER NOT NULL,
            reached INTEGER NOT NULL,
            prize_level INTEGER NOT NULL,
            prize TEXT NOT NULL,
            lifelines_used INTEGER NOT NULL,
            answer_count INTEGER NOT NULL);
        CREATE INDEX games_by_player ON games(player_id, id);
        CREATE TABLE answers(
            game_id INTEGER NOT NULL REFERENCES games(id),
            level INTEGER NOT NULL,
            question_id INTEGER NOT NULL,
            category TEXT NOT NULL,
            is_right INTEGER NOT NULL,
            PRIMARY KEY (game_id, level)) WITHOUT ROWID;
        """,
    ];

    /// <summary>Brings a new file, or one of an older version, up to this version in one transaction.</summary>
    public static void Upgrade(SqliteConnection db, int from)
    {
        if (from >= Version) return;
        using var transaction = db.BeginTransaction();
        for (var v = from; v < Version; v++) Run(db, transaction, Steps[v]);
        Run(db, transaction, $"PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {Version};");
        transaction.Commit();
    }

    private static void Run(SqliteConnection db, SqliteTransaction transaction, string sql)
    {
        using var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
