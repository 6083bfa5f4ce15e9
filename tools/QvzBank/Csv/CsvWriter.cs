using System.Text;

namespace QvzBank.Csv;

/// <summary>RFC 4180 writer with LF line ends; fields are quoted only when needed or when edge spaces would be hard to see.</summary>
internal static class CsvWriter
{
    public static string Write(IEnumerable<IEnumerable<string>> records)
    {
        var sb = new StringBuilder();
        foreach (var record in records)
        {
            var first = true;
            foreach (var field in record)
            {
                if (!first) sb.Append(',');
                first = false;
                AppendField(sb, field);
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static void AppendField(StringBuilder sb, string field)
    {
        if (!NeedsQuotes(field))
        {
            sb.Append(field);
            return;
        }
        sb.Append('"').Append(field.Replace("\"", "\"\"")).Append('"');
    }

    private static bool NeedsQuotes(string field) =>
        field.AsSpan().IndexOfAny(",\"\r\n") >= 0
        || (field.Length > 0 && (char.IsWhiteSpace(field[0]) || char.IsWhiteSpace(field[^1])));
}
