namespace QvzBank.Csv;

/// <summary>Text that breaks RFC 4180 quoting; Record is the 0-based record index (0 is the header).</summary>
internal sealed class CsvFormatException(int record, int line, string message) : Exception(message)
{
    public int Record { get; } = record;
    public int Line { get; } = line;
}
