using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Storage;

/// <summary>
/// Typed key-value preferences (ints, floats, strings) in one JSON file. Every change is written through at once
/// and atomically (temporary file, flush, rename), so a crash never leaves half a file. An unreadable file is set
/// aside beside the original and the store starts empty, saying so in the log.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly Func<DateTimeOffset> _clock;

    private PreferencesStore(string? path, EngineLog log, Func<DateTimeOffset>? clock)
    {
        FilePath = path;
        _log = log;
        _clock = clock ?? (() => DateTimeOffset.UnixEpoch);
    }

    /// <summary>The file behind the store; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Where an unreadable file was moved on open, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    public int WriteCount { get; private set; }

    public static PreferencesStore InMemory(EngineLog log) => new(null, log, null);

    /// <summary>Opens (or starts) the store in <paramref name="path"/>; <paramref name="clock"/> names set-aside files.</summary>
    public static PreferencesStore Open(string path, EngineLog log, Func<DateTimeOffset>? clock = null)
    {
        var store = new PreferencesStore(path, log, clock);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value && !_floats.ContainsKey(key) && !_strings.ContainsKey(key)) return;
        RemoveOthers(key, _ints);
        _ints[key] = value;
        Write();
    }

    /// <summary>Stores a finite float; NaN and infinities have no JSON form and would make every later save fail.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Preferences hold finite numbers only.");
        if (_floats.TryGetValue(key, out var old) && old.Equals(value) && !_ints.ContainsKey(key) && !_strings.ContainsKey(key)) return;
        RemoveOthers(key, _floats);
        _floats[key] = value;
        Write();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value && !_ints.ContainsKey(key) && !_floats.ContainsKey(key)) return;
        RemoveOthers(key, _strings);
        _strings[key] = value;
        Write();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) Write();
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Write();
    }

    /// <summary>Every change is already on disk; kept for callers that save explicitly.</summary>
    public void Save() { }

    // A key holds one type at a time, as the last setter decides.
    private void RemoveOthers<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, _ints)) _ints.Remove(key);
        if (!ReferenceEquals(keep, _floats)) _floats.Remove(key);
        if (!ReferenceEquals(keep, _strings)) _strings.Remove(key);
    }

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (IOException e)
        {
            _log.Error($"Preferences: cannot read '{FilePath}': {e.Message}; starting empty.");
            return;
        }
        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
            ReadSection(root, "ints", n => n.GetValue<int>(), _ints);
            ReadSection(root, "floats", n => n.GetValue<float>(), _floats);
            ReadSection(root, "strings", n => n.GetValue<string>(), _strings);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            var stamp = _clock().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var aside = FilePath + ".unreadable-" + stamp;
            for (var i = 1; File.Exists(aside); i++) aside = FilePath + ".unreadable-" + stamp + "-" + i;
            try
            {
                File.Move(FilePath, aside);
                SetAsidePath = aside;
                _log.Error($"Preferences: '{FilePath}' is unreadable ({e.Message}); kept it as '{aside}' and started empty.");
            }
            catch (IOException io)
            {
                _log.Error($"Preferences: '{FilePath}' is unreadable ({e.Message}) and could not be set aside ({io.Message}); starting empty.");
            }
        }
    }

    private static void ReadSection<T>(JsonObject root, string name, Func<JsonNode, T> read, Dictionary<string, T> into)
    {
        if (root[name] is not JsonObject section) return;
        foreach (var (k, v) in section)
            if (v != null) into[k] = read(v);
    }

    private void Write()
    {
        WriteCount++;
        if (FilePath == null) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = FilePath + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteStartObject("ints");
                foreach (var (k, v) in _ints) w.WriteNumber(k, v);
                w.WriteEndObject();
                w.WriteStartObject("floats");
                foreach (var (k, v) in _floats) w.WriteNumber(k, v);
                w.WriteEndObject();
                w.WriteStartObject("strings");
                foreach (var (k, v) in _strings) w.WriteString(k, v);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            stream.Flush(true);
        }
        File.Move(tmp, FilePath, overwrite: true);
    }
}
