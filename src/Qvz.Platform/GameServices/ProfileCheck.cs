using Microsoft.Data.Sqlite;

namespace Qvz.Platform.GameServices;

/// <summary>
/// Every value of the session's copy of a profile, checked once as it is read from the file: a row whose values are
/// not what this program writes (a number out of range, a text that is no text, a missing value) is left out of the
/// copy, together with what hangs on it; the same is then taken out of the file, once a copy of the file as it was is
/// kept. The profile checks its own tables, then each owner's checks run; the conditions below are for theirs too.
/// </summary>
public static class ProfileCheck
{
    public const int MaxTextLength = 64;

    public const string Int32Range = "BETWEEN -2147483648 AND 2147483647";
    public const string Count = "BETWEEN 0 AND 2147483647";

    public static string IsInt(string column) => $"typeof({column}) = 'integer'";

    public static string IsText(string column, int max) => $"(typeof({column}) = 'text' AND length(trim({column})) BETWEEN 1 AND {max})";

    private static readonly string GoodPlayers = $"SELECT id FROM players WHERE {IsText("name", PlayerName.MaxLength)}";

    // Checked when the transaction ends: what hangs on a player goes before the player.
    private static readonly string[] Fixes =
    [
        "PRAGMA defer_foreign_keys = ON",
        $"UPDATE session SET last_name = NULL WHERE last_name IS NOT NULL AND NOT {IsText("last_name", PlayerName.MaxLength)}",
        $"UPDATE session SET player_id = NULL WHERE player_id IS NOT NULL AND player_id NOT IN ({GoodPlayers})",
        $"""
        DELETE FROM scores WHERE NOT ({IsText("leaderboard", MaxTextLength)} AND {IsInt("value")} AND {IsInt("context")}
            AND context {Int32Range} AND {IsInt("at")}) OR player_id IS NULL OR player_id NOT IN ({GoodPlayers})
        """,
        $"""
        DELETE FROM unlocks WHERE NOT ({IsText("achievement", MaxTextLength)} AND {IsInt("at")})
            OR player_id IS NULL OR player_id NOT IN ({GoodPlayers})
        """,
        $"DELETE FROM players WHERE id NOT IN ({GoodPlayers})",
    ];

    /// <summary>Takes out what this program would not have written; returns how many rows that was.</summary>
    internal static int LeaveOutBadRows(SqliteConnection db, SqliteTransaction transaction, ProfileSchema schema)
    {
        var changed = 0;
        foreach (var sql in Fixes) changed += Run(db, transaction, sql);
        foreach (var owner in schema.Owners)
        {
            foreach (var table in owner.PlayerTables)
                changed += Run(db, transaction, $"DELETE FROM {table} WHERE player_id IS NOT NULL AND player_id NOT IN (SELECT id FROM players)");
            foreach (var sql in owner.Checks) changed += Run(db, transaction, sql);
        }
        return changed;
    }

    private static int Run(SqliteConnection db, SqliteTransaction transaction, string sql)
    {
        using var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    }
}
