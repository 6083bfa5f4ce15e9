namespace QvzBank.Tests;

public class InputErrorTests
{
    [Theory]
    [InlineData("missing.csv", null, "missing.csv: file not found")]
    [InlineData("data.csv", "Id,Question\0\u0001", "data.csv: not a CSV (it holds binary data)")]
    [InlineData("bank.s3db", "Id,Question,Opt1\n", "bank.s3db: not an SQLite bank (the file does not start with an SQLite header)")]
    public void Unreadable_input_gets_one_line_naming_the_file(string name, string? content, string expected)
    {
        using var dir = new TempFolder();
        var path = content is null ? dir.File(name) : dir.Write(name, content);

        var result = CliRunner.Run("check", path);

        Assert.Equal(2, result.Code);
        Assert.Equal([Path.Combine(dir.Path, expected)], result.ErrLines);
        Assert.Empty(result.Out);
    }

    [Fact]
    public void Text_that_is_not_utf8_is_not_a_csv()
    {
        using var dir = new TempFolder();
        var path = dir.File("latin1.csv");
        File.WriteAllBytes(path, [(byte)'I', (byte)'d', 0xE9, (byte)'\n']);

        var result = CliRunner.Run("check", path);

        Assert.Equal([$"{path}: not a CSV (it is not UTF-8 text)"], result.ErrLines);
    }

    [Fact]
    public void Sqlite_file_without_the_table_is_not_a_bank()
    {
        using var dir = new TempFolder();
        var path = dir.File("other.s3db");
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE Scores (Id INTEGER)";
            command.ExecuteNonQuery();
        }

        var result = CliRunner.Run("stats", path);

        Assert.Equal(2, result.Code);
        Assert.Equal([$"{path}: not a question bank (no table \"Questions\")"], result.ErrLines);
    }

    [Fact]
    public void Missing_column_is_a_problem_of_the_header()
    {
        using var dir = new TempFolder();
        var path = dir.Write("src.csv", "Id,Question,Opt1,Opt2,Opt3,Opt4,Answer\n1,Q?,a,b,c,d,1\n");

        var result = CliRunner.Run("check", path);

        Assert.Equal(1, result.Code);
        Assert.Equal([$"{path}:header: Remark: missing column"], result.OutLines);
    }

    [Theory]
    [InlineData(new[] { "frobnicate", "x" }, "QvzBank: unknown command 'frobnicate'")]
    [InlineData(new[] { "check" }, "QvzBank check: wrong number of arguments")]
    [InlineData(new[] { "build", "a.csv", "out.csv" }, "out.csv: the bank must be an .s3db file")]
    public void Bad_command_lines_are_refused(string[] args, string expected)
    {
        var result = CliRunner.Run(args);

        Assert.Equal(2, result.Code);
        Assert.Equal(expected, result.ErrLines[0]);
        Assert.All(result.ErrLines.Skip(1), line => Assert.Equal(Cli.Usage, line));
    }

    [Fact]
    public void No_arguments_prints_usage()
    {
        var result = CliRunner.Run();
        Assert.Equal(2, result.Code);
        Assert.Equal([Cli.Usage], result.ErrLines);
    }
}
