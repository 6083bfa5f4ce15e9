using System.Globalization;
using QvzBank.Bank;

namespace QvzBank.Checks;

/// <summary>Ids must run 1, 2, 3... in row order; after a break the count resumes from the Id found, so one gap is one problem.</summary>
internal sealed class IdSequence
{
    private long _expected = 1;

    public Problem? Next(QuestionRow row)
    {
        if (!long.TryParse(row.Id, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            _expected++;
            return Found(row, row.Id.Trim().Length == 0 ? "empty" : $"\"{row.Id}\" is not a positive whole number");
        }
        var expected = _expected;
        _expected = id + 1;
        if (id == expected) return null;
        return Found(row, id > expected
            ? $"gap: expected {expected}, found {id}"
            : $"out of order or repeated: expected {expected}, found {id}");
    }

    private static Problem Found(QuestionRow row, string message) => new(row.File, row.Row, Columns.Id, message);
}
