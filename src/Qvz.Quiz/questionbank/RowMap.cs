/*
 * Turns rows of a SQLite result into Questions objects. For scans the column names once per result
 * and keeps each position; Fill then reads every row through those positions, as DataService.Read
 * does. Since the queries select every column, a bank without Explanation or Level still loads,
 * with "" and 0 in their place.
 */
using Microsoft.Data.Sqlite;

namespace Qvz.Quiz.QuestionBank;

/// <summary>Matches result columns to record fields by name; other columns are ignored.</summary>
internal readonly struct RowMap
{
    private readonly int _id, _question, _opt1, _opt2, _opt3, _opt4, _answer, _remark, _explanation, _level;

    private RowMap(SqliteDataReader reader)
    {
        // -1 marks a column the result lacks; Holds turns it away before the reader is asked.
        // Names must match in exact case.
        _id = _question = _opt1 = _opt2 = _opt3 = _opt4 = _answer = _remark = _explanation = _level = -1;
        for (var i = 0; i < reader.FieldCount; i++)
        {
            switch (reader.GetName(i))
            {
                case "Id": _id = i; break;
                case "Question": _question = i; break;
                case "Opt1": _opt1 = i; break;
                case "Opt2": _opt2 = i; break;
                case "Opt3": _opt3 = i; break;
                case "Opt4": _opt4 = i; break;
                case "Answer": _answer = i; break;
                case "Remark": _remark = i; break;
                case "Explanation": _explanation = i; break;
                case "Level": _level = i; break;
            }
        }
    }

    public static RowMap For(SqliteDataReader reader) => new(reader);

    public Questions Fill(SqliteDataReader r) => new()
    {
        Id = Int(r, _id),
        Question = Text(r, _question),
        Opt1 = Text(r, _opt1),
        Opt2 = Text(r, _opt2),
        Opt3 = Text(r, _opt3),
        Opt4 = Text(r, _opt4),
        Answer = Int(r, _answer),
        Remark = Text(r, _remark),
        Explanation = Text(r, _explanation),
        Level = Int(r, _level),
    };

    // A value of another type than the column's (text in Answer, a number in Question) reads as empty, never throws.
    private static int Int(SqliteDataReader r, int i)
    {
        if (!Holds(r, i, typeof(long))) return 0;
        var v = r.GetInt64(i);
        // Out of range gives 0, not a wrapped number: a cast of 3000000000 could yield
        // -1294967296.
        return v is >= int.MinValue and <= int.MaxValue ? (int)v : 0;
    }

    private static string Text(SqliteDataReader r, int i) => Holds(r, i, typeof(string)) ? r.GetString(i) : "";

    /// <summary>
    /// The order matters: position, then NULL, then type, which SQLite lets differ from row to row.
    /// </summary>
    private static bool Holds(SqliteDataReader r, int i, Type type) => i >= 0 && !r.IsDBNull(i) && r.GetFieldType(i) == type;
}
