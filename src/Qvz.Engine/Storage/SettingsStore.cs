using System.Text.Json;
using Qvz.Engine.Diagnostics;

namespace Qvz.Engine.Storage;

/// <summary>Integers by key, kept as one JSON object in settings.json; every change is on disk before the call returns.</summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly string _path;
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);

    public SettingsStore(string dataDir, DebugLog log)
    {
        _path = Path.Combine(dataDir, FileName);
        Load(log);
    }

    public string FilePath => _path;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && File.Exists(_path)) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void Save()
    {
        // Written by hand rather than by the serializer: its reflection costs start-up time for a flat map.
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in _values) json.WriteNumber(key, value);
            json.WriteEndObject();
        }
        AtomicFile.WriteAllBytes(_path, buffer.WrittenSpan);
    }

    // One JSON object of integers; anything else is unreadable.
    private static List<(string, int)> Parse(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        var values = new List<(string, int)>();
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("not a JSON object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                throw new JsonException($"\"{key}\" is not an integer");
            values.Add((key, value));
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) throw new JsonException("not a single JSON object");
        return values;
    }

    private void Load(DebugLog log)
    {
        AtomicFile.RemoveLeftovers(_path);
        if (!File.Exists(_path)) return;
        try
        {
            foreach (var (key, value) in Parse(File.ReadAllBytes(_path))) _values[key] = value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = _path + ".broken";
            File.Move(_path, aside, overwrite: true);
            log.Write($"Settings unreadable, moved to {aside}; using defaults: {e.Message}");
        }
    }
}
