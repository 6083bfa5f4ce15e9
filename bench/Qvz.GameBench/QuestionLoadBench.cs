using Microsoft.Data.Sqlite;
using Qvz.Quiz.Screens;
using Qvz.Engine.Hosting;
using Qvz.Quiz.Game;
using Qvz.Quiz.QuestionBank;

namespace Qvz.GameBench;

/// <summary>
/// Reading one question and showing it, on a large bank, against a bare prepared SQLite point query on the same file:
/// by its number, and as the game's walk reads it (the first playable row from a number on).
/// </summary>
internal static class QuestionLoadBench
{
    public static void Run(int rows)
    {
        var root = Directory.CreateTempSubdirectory("qvz-bench-").FullName;
        try
        {
            var assets = Path.Combine(root, "assets");
            var data = Path.Combine(root, "data");
            Directory.CreateDirectory(data);
            BankWriter.Write(Path.Combine(assets, UIController.BankName), rows);
            var random = new Random(42);
            var ids = Enumerable.Range(0, 20_000).Select(_ => random.Next(1, rows + 1)).ToArray();

            var reference = Timing.Sample(ids.Length, i => PointQuery(Path.Combine(assets, UIController.BankName), ids[i]));
            using var host = new HeadlessHost(data);
            var ui = MainScene.Build(host.Scene, new AppPaths(data, assets));
            host.Step();
            var ds = new DataService(UIController.BankName, new AppPaths(data, assets), host.Log);
            var bankRead = Timing.Sample(ids.Length, i => ds.GetQuestionbyId(ids[i]));
            var walk = Timing.Sample(ids.Length, i => ds.NextPlayable(ids[i], rows - 1));
            ui.Button_Play();
            var load = Timing.Sample(2_000, _ =>
            {
                ui.LoadNextQuestion();
                host.Step();
            });

            Console.WriteLine($"bank of {rows:N0} rows");
            Console.WriteLine($"prepared point query (reference)  {Timing.Describe(reference)}");
            Console.WriteLine($"DataService.GetQuestionbyId       {Timing.Describe(bankRead)}   ratio {Timing.Median(bankRead) / Timing.Median(reference):F2}x");
            Console.WriteLine($"DataService.NextPlayable          {Timing.Describe(walk)}   ratio {Timing.Median(walk) / Timing.Median(reference):F2}x");
            Console.WriteLine($"LoadNextQuestion + one frame      {Timing.Describe(load)}");
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(root, recursive: true);
        }
    }

    private static SqliteConnection? _connection;
    private static SqliteCommand? _command;

    private static void PointQuery(string path, int id)
    {
        if (_command is null)
        {
            _connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly");
            _connection.Open();
            _command = _connection.CreateCommand();
            _command.CommandText = "SELECT * FROM Questions WHERE Id = $id";
            _command.Parameters.Add("$id", SqliteType.Integer);
            _command.Prepare();
        }
        _command.Parameters[0].Value = id;
        using var reader = _command.ExecuteReader();
        while (reader.Read())
        {
            _ = reader.GetInt32(0);
            for (var c = 1; c < 6; c++) _ = reader.GetString(c);
            _ = reader.GetInt32(6);
            _ = reader.GetString(7);
        }
    }
}
