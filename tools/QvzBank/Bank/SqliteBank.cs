using System.Globalization;
using Microsoft.Data.Sqlite;
using QvzBank.Checks;

namespace QvzBank.Bank;

/// <summary>The SQLite form the game reads: table "Questions", rows looked up by Id.</summary>
internal static class SqliteBank
{
    private const string CreateTable =
        "CREATE TABLE \"Questions\" (\"Id\" INTEGER PRIMARY KEY AUTOINCREMENT, \"Question\" TEXT, \"Opt1\" TEXT, \"Opt2\" TEXT, " +
        "\"Opt3\" TEXT, \"Opt4\" TEXT, \"Answer\" INTEGER, \"Remark\" TEXT)";

    private const string Insert =
        "INSERT INTO \"Questions\" (\"Id\", \"Question\", \"Opt1\", \"Opt2\", \"Opt3\", \"Opt4\", \"Answer\", \"Remark\") " +
        "VALUES ($id, $question, $opt1, $opt2, $opt3, $opt4, $answer, $remark)";

    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    public static bool HasSqliteHeader(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Magic);

    // No pooling: a pooled handle would keep the file open after we are done, blocking the rename on some systems.
    private static SqliteConnection Open(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());

    public static LoadedRows Read(string path)
    {
        try
        {
            using var connection = Open(path, SqliteOpenMode.ReadOnly);
            connection.Open();
            var columns = TableColumns(connection);
            if (columns.Count == 0) throw new UserError($"{path}: not a question bank (no table \"Questions\")");
            var missing = Columns.All.Where(c => !columns.Contains(c)).ToList();
            if (missing.Count > 0) return new LoadedRows([], [.. missing.Select(c => new Problem(path, "table", c, "missing column"))]);
            return new LoadedRows(ReadRows(connection, path), []);
        }
        catch (SqliteException e)
        {
            throw new UserError($"{path}: not an SQLite bank ({e.Message})");
        }
    }

    private static HashSet<string> TableColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('Questions')";
        using var reader = command.ExecuteReader();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    private static List<QuestionRow> ReadRows(SqliteConnection connection, string path)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {string.Join(", ", Columns.All.Select(c => $"\"{c}\""))} FROM \"Questions\" ORDER BY \"Id\"";
        using var reader = command.ExecuteReader();
        var rows = new List<QuestionRow>();
        while (reader.Read())
        {
            var values = Enumerable.Range(0, Columns.All.Length).Select(i => AsText(reader.GetValue(i))).ToArray();
            rows.Add(new QuestionRow(path, values[0], values[0], values[1], values[2..6], values[6], values[7]));
        }
        return rows;
    }

    private static string AsText(object value) => value switch
    {
        DBNull => "",
        string s => s,
        byte[] b => System.Text.Encoding.UTF8.GetString(b),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>Writes a new bank at path; rows must already have passed the checks, so Id and Answer are numbers.</summary>
    public static void Write(string path, IReadOnlyList<QuestionRow> rows)
    {
        using var connection = Open(path, SqliteOpenMode.ReadWriteCreate);
        connection.Open();
        using (var create = connection.CreateCommand())
        {
            create.CommandText = CreateTable;
            create.ExecuteNonQuery();
        }
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = Insert;
        var id = insert.Parameters.Add("$id", SqliteType.Integer);
        var question = insert.Parameters.Add("$question", SqliteType.Text);
        var options = Enumerable.Range(1, 4).Select(i => insert.Parameters.Add($"$opt{i}", SqliteType.Text)).ToArray();
        var answer = insert.Parameters.Add("$answer", SqliteType.Integer);
        var remark = insert.Parameters.Add("$remark", SqliteType.Text);
        foreach (var row in rows)
        {
            id.Value = long.Parse(row.Id, CultureInfo.InvariantCulture);
            question.Value = row.Question;
            for (var i = 0; i < options.Length; i++) options[i].Value = row.Options[i];
            answer.Value = long.Parse(row.Answer, CultureInfo.InvariantCulture);
            remark.Value = row.Remark;
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
