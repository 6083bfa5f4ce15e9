using Microsoft.Data.Sqlite;

namespace Qvz.QuestionBank;

/// <summary>
/// What a bank holds that the game can ask: its row count, and the rows it must refuse (an answer that is not the
/// number 1 to 4, an empty or missing question or option). Throws when nothing in it can be played.
/// </summary>
internal static class BankCheck
{
    private const string Playable =
        "typeof(Answer) = 'integer' AND Answer BETWEEN 1 AND 4" +
        " AND typeof(Question) = 'text' AND trim(Question) <> ''" +
        " AND typeof(Opt1) = 'text' AND trim(Opt1) <> '' AND typeof(Opt2) = 'text' AND trim(Opt2) <> ''" +
        " AND typeof(Opt3) = 'text' AND trim(Opt3) <> '' AND typeof(Opt4) = 'text' AND trim(Opt4) <> ''";

    public sealed record Contents(int Count, IReadOnlySet<int> Refused);

    /// <summary>Throws SqliteException for a file that is not SQLite or lacks the table, InvalidDataException when no question can be asked.</summary>
    public static Contents Inspect(SqliteConnection connection, int count)
    {
        var refused = new SortedSet<int>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT Id FROM Questions WHERE NOT ({Playable})";
            using var reader = command.ExecuteReader();
            while (reader.Read()) refused.Add(reader.GetInt32(0));
        }
        // The game asks numbers 1 to count − 2 (1 alone for the smallest banks); one of them must be playable.
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT EXISTS (SELECT 1 FROM Questions WHERE Id BETWEEN 1 AND $last AND {Playable})";
            command.Parameters.AddWithValue("$last", Math.Max(1, count - 2));
            if (Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
                throw new InvalidDataException(count == 0 ? "it holds no questions" : "none of its questions can be played");
        }
        return new Contents(count, refused);
    }

    /// <summary>The ids for a log line, the first twenty of them.</summary>
    public static string Describe(IReadOnlySet<int> ids)
    {
        var shown = string.Join(", ", ids.Take(20));
        return ids.Count > 20 ? $"{shown} and {ids.Count - 20} more" : shown;
    }
}
