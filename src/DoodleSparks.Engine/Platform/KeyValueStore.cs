using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DoodleSparks.Engine.Platform;

/// <summary>
/// Persisted ints and floats in one JSON file. Changes stay in memory until <see cref="Save"/>,
/// which writes a temporary file, flushes it to disk and renames it over the old one, so a crash
/// mid-write leaves the previous settings intact. A missing or unreadable file gives defaults.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Log _log;
    private readonly object _gate = new();

    public KeyValueStore(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string FilePath => _path;

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.TryGetValue(out int i) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.TryGetValue(out float f) ? f : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (_gate) _values[key] = JsonValue.Create(value);
    }

    public void SetFloat(string key, float value)
    {
        lock (_gate) _values[key] = JsonValue.Create(value);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) _values.Remove(key);
    }

    /// <summary>Writes the values atomically; returns false (and logs) when the disk refuses.</summary>
    public bool Save()
    {
        string json;
        lock (_gate)
        {
            var root = new JsonObject();
            foreach (var (key, value) in _values) root[key] = value.DeepClone();
            json = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        }
        string temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(json);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings not saved to {_path}: {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path));
            if (node is not JsonObject root) throw new JsonException("the top level is not an object");
            foreach (var (key, value) in root)
            {
                if (value is JsonValue v && (v.TryGetValue(out double _) || v.TryGetValue(out int _)))
                    _values[key] = NumberOf(v);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
        {
            _values.Clear();
            _log.Warning($"Settings file {_path} is unreadable, using defaults: {e.Message}");
        }
    }

    // Numbers come back from the parser as JSON elements; keep them as plain ints or floats.
    private static JsonValue NumberOf(JsonValue v)
    {
        string raw = v.ToJsonString();
        return int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)
            ? JsonValue.Create(i)
            : JsonValue.Create(float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture));
    }
}
