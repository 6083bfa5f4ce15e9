using Microsoft.Data.Sqlite;
using Qvz.Engine.Diagnostics;

namespace Qvz.Quiz.QuestionBank;

/// <summary>The open question bank: one connection to the working copy for the whole life of its owner.</summary>
public sealed class DataService : IDisposable
{
    private const string Columns = "*";

    private readonly SqliteConnection _connection;
    private SqliteCommand? _byId;
    private SqliteCommand? _next, _nextOfLevel;

    public DataService(string DatabaseName, AppPaths paths, DebugLog log)
    {
        var workingPath = Path.Combine(paths.DataDir, DatabaseName);
        if (!File.Exists(workingPath))
        {
            log.Write("Database not in Persistent path");
            PackagedBank.CopyTo(Path.Combine(paths.AssetsDir, DatabaseName), workingPath);
            log.Write("~~~~~~~~Database written~~~~~~~");
        }
        WorkingPath = workingPath;
        _connection = Connect(workingPath, SqliteOpenMode.ReadWriteCreate);
        log.Write("~~~~~~Final PATH: " + workingPath);
    }

    private DataService(string path, DebugLog log)
    {
        WorkingPath = path;
        _connection = Connect(path, SqliteOpenMode.ReadOnly);
        log.Write("~~~~~~Final PATH: " + path);
    }

    /// <summary>Plays straight from the packaged file, read-only, when no working copy can be kept.</summary>
    public static DataService OpenReadOnly(string path, DebugLog log) => new(path, log);

    public string WorkingPath { get; }

    public IEnumerable<Questions> GetAllQuestions()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = $"SELECT {Columns} FROM Questions";
        return Read(command);
    }

    public IEnumerable<Questions> GetQuestionbyId(int id)
    {
        if (_byId is null)
        {
            _byId = _connection.CreateCommand();
            _byId.CommandText = $"SELECT {Columns} FROM Questions WHERE Id = $id";
            _byId.Parameters.Add("$id", SqliteType.Integer);
            _byId.Prepare();
        }
        _byId.Parameters[0].Value = id;
        return Read(_byId);
    }

    /// <summary>
    /// The first row numbered from <paramref name="from"/> up to, not including, <paramref name="below"/> that the game
    /// can play, of the given level (0 for any); null when there is none.
    /// </summary>
    public Questions? NextPlayable(int from, int below, int level = 0)
    {
        var command = level == 0
            ? _next ??= Prepare($"SELECT {Columns} FROM Questions WHERE Id >= $from AND Id < $below AND {BankCheck.Playable} ORDER BY Id LIMIT 1")
            : _nextOfLevel ??= Prepare($"SELECT {Columns} FROM Questions WHERE Id >= $from AND Id < $below AND Level = $level AND {BankCheck.Playable} ORDER BY Id LIMIT 1");
        command.Parameters[0].Value = from;
        command.Parameters[1].Value = below;
        if (level != 0) command.Parameters[2].Value = level;
        return Read(command).FirstOrDefault();
    }

    public int TotalQuestionsCount()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM Questions";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    internal BankCheck.Contents Inspect() => BankCheck.Inspect(_connection, TotalQuestionsCount());

    /// <summary>Closes the connection; only the recovery of a broken working copy needs it.</summary>
    public void Dispose()
    {
        _byId?.Dispose();
        _next?.Dispose();
        _nextOfLevel?.Dispose();
        _connection.Dispose();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in (string[])["$from", "$below", "$level"])
            if (sql.Contains(name, StringComparison.Ordinal)) command.Parameters.Add(name, SqliteType.Integer);
        command.Prepare();
        return command;
    }

    internal static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    // Rows are materialised, so the sequence reads the same each time it is enumerated.
    private static List<Questions> Read(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        var map = RowMap.For(reader);
        var rows = new List<Questions>(1);
        while (reader.Read()) rows.Add(map.Fill(reader));
        return rows;
    }
}
