using QvzBank.Csv;

namespace QvzBank.Tests;

public class CsvTests
{
    public static TheoryData<string, string[][]> Records => new()
    {
        { "a,b\nc,d\n", [["a", "b"], ["c", "d"]] },
        { "a,b\r\nc,d", [["a", "b"], ["c", "d"]] },
        { "\"x, y\",z\n", [["x, y", "z"]] },
        { "\"say \"\"hi\"\"\",\"\"\n", [["say \"hi\"", ""]] },
        { "\"one\r\ntwo\nthree\",4\r\n", [["one\r\ntwo\nthree", "4"]] },
        { " lead,trail , ₹ \n", [[" lead", "trail ", " ₹ "]] },
        { "a,,\n,\n", [["a", "", ""], ["", ""]] },
        { "a\rb,c\n", [["a\rb", "c"]] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Reads_fields_exactly(string text, string[][] expected)
    {
        var records = CsvReader.Read(text);
        Assert.Equal(expected, records.Select(r => r.Fields.ToArray()).ToArray());
    }

    [Fact]
    public void Records_know_the_line_they_start_on()
    {
        var records = CsvReader.Read("h\n\"a\nb\"\nc\n");
        Assert.Equal([1, 2, 4], records.Select(r => r.Line));
    }

    [Theory]
    [InlineData("h\na,\"open\nb,c\n", 1, "never closed")]
    [InlineData("h\n\"done\"x,y\n", 1, "text after a closing quote")]
    [InlineData("h\nh2\nsay \"hi\",b\n", 2, "quote inside an unquoted field")]
    public void Rejects_broken_quoting(string text, int record, string message)
    {
        var e = Assert.Throws<CsvFormatException>(() => CsvReader.Read(text));
        Assert.Equal(record, e.Record);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Written_records_read_back_unchanged()
    {
        string[][] records = [["Id", "Q"], ["1", "a, \"b\""], ["2", "  spaced  "], ["3", "line\r\nbreak"], ["4", ""], ["5", "₹"]];
        var text = CsvWriter.Write(records);
        Assert.Equal(records, CsvReader.Read(text).Select(r => r.Fields.ToArray()).ToArray());
        Assert.EndsWith("\n4,\n5,₹\n", text);
    }
}
