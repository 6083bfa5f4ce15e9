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

    public void Save() => AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(_values, new JsonSerializerOptions { WriteIndented = true }));

    private void Load(DebugLog log)
    {
        AtomicFile.RemoveLeftovers(_path);
        if (!File.Exists(_path)) return;
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(_path))
                         ?? throw new JsonException("the file holds null");
            foreach (var (key, value) in parsed) _values[key] = value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = _path + ".broken";
            File.Move(_path, aside, overwrite: true);
            log.Write($"Settings unreadable, moved to {aside}; using defaults: {e.Message}");
        }
    }
}
