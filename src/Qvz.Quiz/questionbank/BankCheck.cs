using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Qvz.Quiz.QuestionBank;

/// <summary>
/// What a bank holds that the game can ask: its row count, the rows it must refuse (an answer that is not the
/// number 1 to 4, an empty or missing question or option), the numbers it asks that have no row, and the levels
/// its playable rows are marked with. Throws when nothing in it can be played.
/// </summary>
internal static class BankCheck
{
    public const string Playable =
        "typeof(Answer) = 'integer' AND Answer BETWEEN 1 AND 4" +
        " AND typeof(Question) = 'text' AND trim(Question) <> ''" +
        " AND typeof(Opt1) = 'text' AND trim(Opt1) <> '' AND typeof(Opt2) = 'text' AND trim(Opt2) <> ''" +
        " AND typeof(Opt3) = 'text' AND trim(Opt3) <> '' AND typeof(Opt4) = 'text' AND trim(Opt4) <> ''";

    public const int Easy = 1, Hard = 3;

    public sealed record Contents(int Count, IReadOnlySet<int> Refused, IReadOnlyList<int> Missing, int MissingCount, IReadOnlySet<int> Levels);

    /// <summary>Throws SqliteException for a file that is not SQLite or lacks the table, InvalidDataException when no question can be asked.</summary>
    public static Contents Inspect(SqliteConnection connection, int count)
    {
        var last = LastAsked(count);
        var refused = new SortedSet<int>(Ints(connection, $"SELECT Id FROM Questions WHERE NOT ({Playable})", last));
        // A walk from 1 through the numbers the game asks must come to a row it can play.
        if (Scalar(connection, $"SELECT EXISTS (SELECT 1 FROM Questions WHERE Id BETWEEN 1 AND $last AND {Playable})", last) == 0)
            throw new InvalidDataException(count == 0 ? "it holds no questions" : "none of its questions can be played");
        var missingCount = last - (int)Scalar(connection, "SELECT count(*) FROM Questions WHERE Id BETWEEN 1 AND $last", last);
        var missing = missingCount == 0 ? [] : Ints(connection,
            "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < $last)" +
            " SELECT i FROM n WHERE NOT EXISTS (SELECT 1 FROM Questions WHERE Id = n.i) LIMIT 20", last);
        var levels = new SortedSet<int>();
        if (Scalar(connection, "SELECT count(*) FROM pragma_table_info('Questions') WHERE name = 'Level'", last) > 0)
            levels.UnionWith(Ints(connection, "SELECT DISTINCT Level FROM Questions WHERE Id BETWEEN 1 AND $last" +
                $" AND {Playable} AND typeof(Level) = 'integer' AND Level BETWEEN {Easy} AND {Hard}", last));
        return new Contents(count, refused, missing, missingCount, levels);
    }

    /// <summary>The ids for a log line, the first twenty of them, of a total.</summary>
    public static string Describe(IEnumerable<int> ids, int total)
    {
        var shown = string.Join(", ", ids.Take(20));
        return total > 20 ? $"{shown} and {total - 20} more" : shown;
    }

    /// <summary>The numbers the game asks run from 1 to this (1 alone for the smallest banks).</summary>
    private static int LastAsked(int count) => Math.Max(1, count - 2);

    private static List<int> Ints(SqliteConnection connection, string sql, int last)
    {
        using var command = Command(connection, sql, last);
        using var reader = command.ExecuteReader();
        var values = new List<int>();
        while (reader.Read()) values.Add(reader.GetInt32(0));
        return values;
    }

    private static long Scalar(SqliteConnection connection, string sql, int last)
    {
        using var command = Command(connection, sql, last);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, int last)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        if (sql.Contains("$last", StringComparison.Ordinal)) command.Parameters.AddWithValue("$last", last);
        return command;
    }
}
