using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DoodleSparks.Engine.Platform;

/// <summary>
/// Persisted ints and floats in one JSON file. Changes stay in memory until <see cref="Save"/>,
/// which writes a temporary file of its own, flushes it to disk and renames it over the old one, so
/// a crash or a full disk mid-write leaves the previous settings intact. A missing file gives
/// defaults; a damaged one (unreadable, not JSON, a key twice, too large) gives defaults and one
/// warning. Entries the toy does not read (another version's) are kept and written back.
/// </summary>
public sealed class KeyValueStore
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Log _log;
    private readonly object _gate = new();
    // A folder that refuses one save refuses the next: said once, and again only after a save got through.
    private bool _failing;

    public KeyValueStore(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string FilePath => _path;

    /// <summary>What the bytes of a save pass through on their way to disk; lets tests break a save midway.</summary>
    internal Func<Stream, Stream> WriteThrough { get; set; } = static stream => stream;

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v is JsonValue n && n.TryGetValue(out int i) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v) || v is not JsonValue n) return defaultValue;
            // A whole number is kept as an int, whichever setter stored it.
            if (n.TryGetValue(out float f)) return f;
            return n.TryGetValue(out int i) ? i : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        lock (_gate) _values[key] = JsonValue.Create(value);
    }

    /// <summary>A value that is no finite number cannot be stored in JSON and is refused (logged).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Warning($"Setting {key} not changed: {value} is not a number the settings file can hold");
            return;
        }
        lock (_gate) _values[key] = JsonValue.Create(value);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) _values.Remove(key);
    }

    /// <summary>Writes the values atomically; returns false (logged the first time in a row) when that fails. Never throws.</summary>
    public bool Save()
    {
        string? temp = null;
        try
        {
            string json;
            lock (_gate)
            {
                var root = new JsonObject();
                foreach (var (key, value) in _values) root[key] = value?.DeepClone();
                json = root.ToJsonString(Indented);
            }
            string full = Path.GetFullPath(_path);
            string folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            // A name of its own, made new: no other writer shares it and no planted link is followed.
            temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new StreamWriter(WriteThrough(file), leaveOpen: true))
                    writer.Write(json);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            temp = null;
            _failing = false;
            return true;
        }
        catch (Exception e)
        {
            if (!_failing) _log.Error($"Settings not saved to {_path}: {e.Message}");
            _failing = true;
            return false;
        }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the settings file itself is untouched.
        }
    }

    private void Load()
    {
        if (!File.Exists(_path) && !Directory.Exists(_path)) return;
        var dropped = new List<string>();
        try
        {
            string text = BoundedFile.ReadAllText(_path, ReadLimit.Settings);
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number)
                    _values[property.Name] = JsonNode.Parse(property.Value.GetRawText());
                else if (NumberOf(property.Value.GetRawText()) is { } number)
                    _values[property.Name] = number;
                else
                    dropped.Add(property.Name);
            }
        }
        catch (Exception e)
        {
            _values.Clear();
            _log.Warning($"Settings file {_path} is unreadable, using defaults: {e.Message}");
            return;
        }
        if (dropped.Count > 0)
            _log.Warning($"Settings file {_path}: {string.Join(", ", dropped)} left at the default, the number is too large");
    }

    // Plain ints or floats, as the setters make them; null for a number no float holds.
    private static JsonValue? NumberOf(string raw)
    {
        if (int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return JsonValue.Create(i);
        float f = float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(f) ? JsonValue.Create(f) : null;
    }
}
