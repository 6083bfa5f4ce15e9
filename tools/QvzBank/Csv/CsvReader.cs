using System.Text;

namespace QvzBank.Csv;

/// <summary>
/// RFC 4180 reader: records end with CRLF or LF, quoted fields may hold commas, doubled quotes and line breaks.
/// Field text is returned exactly as written, spaces and line breaks included.
/// </summary>
internal static class CsvReader
{
    public static IReadOnlyList<CsvRecord> Read(string text)
    {
        var records = new List<CsvRecord>();
        if (text.Length == 0) return records;

        var fields = new List<string>();
        var field = new StringBuilder();
        var line = 1;
        var recordLine = 1;
        var i = 0;
        while (true)
        {
            if (i < text.Length && text[i] == '"')
                i = ReadQuoted(text, i, field, records.Count, ref line);
            else
                i = ReadUnquoted(text, i, field, records.Count, line);

            fields.Add(field.ToString());
            field.Clear();
            if (i >= text.Length)
            {
                records.Add(new CsvRecord(recordLine, fields));
                return records;
            }
            if (text[i] == ',')
            {
                i++;
                continue;
            }
            i += text[i] == '\r' ? 2 : 1;
            records.Add(new CsvRecord(recordLine, fields));
            if (i >= text.Length) return records;
            fields = [];
            recordLine = ++line;
        }
    }

    private static int ReadQuoted(string text, int i, StringBuilder field, int record, ref int line)
    {
        var openedOn = line;
        i++;
        while (true)
        {
            if (i >= text.Length)
                throw new CsvFormatException(record, openedOn, $"quoted field opened on line {openedOn} is never closed");
            var c = text[i];
            if (c == '"')
            {
                if (i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    i += 2;
                    continue;
                }
                i++;
                break;
            }
            if (c == '\n') line++;
            field.Append(c);
            i++;
        }
        if (i < text.Length && text[i] != ',' && !IsLineEnd(text, i))
            throw new CsvFormatException(record, line, $"text after a closing quote on line {line}");
        return i;
    }

    private static int ReadUnquoted(string text, int i, StringBuilder field, int record, int line)
    {
        while (i < text.Length && text[i] != ',' && !IsLineEnd(text, i))
        {
            if (text[i] == '"')
                throw new CsvFormatException(record, line, $"quote inside an unquoted field on line {line} (quote the whole field and double the inner quote)");
            field.Append(text[i]);
            i++;
        }
        return i;
    }

    private static bool IsLineEnd(string text, int i) =>
        text[i] == '\n' || (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n');
}
