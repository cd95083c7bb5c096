using System.Globalization;
using System.Text;
using System.Text.Json;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Storage;

/// <summary>
/// Typed key-value preferences (ints, floats, strings) in one JSON file. Every change is written through at once
/// and atomically (a temporary file of its own, flush, rename), so a crash never leaves half a file.
/// <para>A write that fails (a read-only folder, a full disk) never reaches the caller: the values stay in
/// memory, the failure is logged once, <see cref="HasUnsavedChanges"/> says so, and the next change (or
/// <see cref="Save"/>) writes everything again; the first write that works logs the recovery.</para>
/// <para>Reading checks every value. A value that cannot be used (a number out of its type's range, a null) is
/// dropped and a duplicated key keeps its last value, each with one log line naming the key. A file that is not
/// UTF-8 or not JSON, or whose sections hold the wrong kinds of values, is set aside whole beside the original
/// and the store starts empty, saying so in the log: nothing of it stays loaded to be written back.</para>
/// </summary>
public sealed class PreferencesStore
{
    private const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly Func<DateTimeOffset> _clock;
    private readonly string _tempPrefix;
    private int _tempCounter;

    private PreferencesStore(string? path, EngineLog log, Func<DateTimeOffset>? clock)
    {
        FilePath = path;
        _log = log;
        _clock = clock ?? (() => DateTimeOffset.UnixEpoch);
        _tempPrefix = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".";
    }

    /// <summary>The file behind the store; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Where an unreadable file was moved on open, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Values read from the file that were dropped or replaced on open.</summary>
    public int RepairCount { get; private set; }

    /// <summary>Writes asked for (also the ones that failed, and every one of an in-memory store).</summary>
    public int WriteCount { get; private set; }

    /// <summary>True while the last write failed: the file is behind what is in memory.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Why the last write failed; null once a write works.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Writes that failed since the last one that worked.</summary>
    public int FailedWrites { get; private set; }

    public static PreferencesStore InMemory(EngineLog log) => new(null, log, null);

    /// <summary>Opens (or starts) the store in <paramref name="path"/>; <paramref name="clock"/> names set-aside files.</summary>
    public static PreferencesStore Open(string path, EngineLog log, Func<DateTimeOffset>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new PreferencesStore(Path.GetFullPath(path), log, clock);
        store.RemoveLeftoverTempFiles();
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

    /// <summary>Every change is written at once; this only tries again after a failed write.</summary>
    public void Save()
    {
        if (HasUnsavedChanges) Write();
    }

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
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences: cannot read '{FilePath}': {e.Message}; starting empty.");
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or DecoderFallbackException or InvalidOperationException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            RepairCount = 0;
            SetAside(e is DecoderFallbackException ? "it is not UTF-8 text" : e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        // Checked here so a bad byte sets the file aside instead of turning into a replacement character.
        StrictUtf8.GetCharCount(span);
        using var doc = JsonDocument.Parse(span.ToArray(), new JsonDocumentOptions { MaxDepth = 16 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            // A section given twice reads as one: its keys are merged, the later ones winning.
            if (!seen.Add(section.Name)) Repaired($"Preferences: section '{section.Name}' appears more than once; merged, keeping the last values.");
            switch (section.Name)
            {
                case "ints": ReadSection(section.Value, "ints", ReadInt, _ints); break;
                case "floats": ReadSection(section.Value, "floats", ReadFloat, _floats); break;
                case "strings": ReadSection(section.Value, "strings", ReadString, _strings); break;
            }
        }
    }

    // A value whose kind is wrong for its section throws (the file is set aside); one out of its type's range
    // answers false (dropped). A null is dropped too.
    private static bool ReadInt(JsonElement v, out int value)
    {
        value = 0;
        if (v.ValueKind != JsonValueKind.Number) throw new FormatException("an int that is not a number");
        if (v.TryGetInt32(out value)) return true;
        if (!v.TryGetDouble(out var d) || Math.Floor(d) != d) throw new FormatException("an int that is not a whole number");
        return false;
    }

    private static bool ReadFloat(JsonElement v, out float value)
    {
        value = 0f;
        if (v.ValueKind != JsonValueKind.Number) throw new FormatException("a float that is not a number");
        if (!v.TryGetDouble(out var d)) return false;
        value = (float)d;
        return float.IsFinite(value);
    }

    private static bool ReadString(JsonElement v, out string value)
    {
        if (v.ValueKind != JsonValueKind.String) throw new FormatException("a string that is not a string");
        value = v.GetString()!;
        return true;
    }

    private delegate bool ReadValue<T>(JsonElement v, out T value);

    private void ReadSection<T>(JsonElement section, string name, ReadValue<T> read, Dictionary<string, T> into)
    {
        if (section.ValueKind == JsonValueKind.Null) return;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"'{name}' is not an object");
        foreach (var p in section.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Null)
            {
                into.Remove(p.Name);
                Repaired($"Preferences: {name} '{p.Name}' is null; dropped it.");
                continue;
            }
            var ok = read(p.Value, out var value);
            if (into.ContainsKey(p.Name))
                Repaired($"Preferences: {name} '{p.Name}' appears more than once; kept the last value.");
            if (!ok)
            {
                into.Remove(p.Name);
                Repaired($"Preferences: {name} '{p.Name}' is out of range ({p.Value.GetRawText()}); dropped it.");
                continue;
            }
            into[p.Name] = value;
        }
    }

    private void Repaired(string line)
    {
        RepairCount++;
        _log.Warning(line);
    }

    private void SetAside(string reason)
    {
        var stamp = _clock().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".unreadable-" + stamp;
        for (var i = 1; File.Exists(aside); i++) aside = FilePath + ".unreadable-" + stamp + "-" + i;
        try
        {
            File.Move(FilePath!, aside);
            SetAsidePath = aside;
            _log.Error($"Preferences: '{FilePath}' is unreadable ({reason}); kept it as '{aside}' and started empty.");
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences: '{FilePath}' is unreadable ({reason}) and could not be set aside ({io.Message}); starting empty.");
        }
    }

    // Temporary files of a copy that died mid-write; the data folder's lock keeps other copies away.
    private void RemoveLeftoverTempFiles()
    {
        var dir = Path.GetDirectoryName(FilePath);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
        try
        {
            var name = Path.GetFileName(FilePath);
            foreach (var f in Directory.EnumerateFiles(dir, name + ".*" + TempSuffix))
                File.Delete(f);
            // The single temporary name of earlier builds.
            if (File.Exists(FilePath + TempSuffix)) File.Delete(FilePath + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences: could not remove old temporary files ({e.Message}).");
        }
    }

    private void Write()
    {
        WriteCount++;
        if (FilePath == null) return;
        var tmp = _tempPrefix + (++_tempCounter).ToString(CultureInfo.InvariantCulture) + TempSuffix;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            if (!HasUnsavedChanges)
                _log.Error($"Preferences: cannot write '{FilePath}' ({e.Message}); progress is kept in memory and saved at the next change.");
            HasUnsavedChanges = true;
            LastWriteError = e.Message;
            FailedWrites++;
            return;
        }
        if (HasUnsavedChanges)
            _log.Info($"Preferences: '{FilePath}' written again after {FailedWrites} failed write(s); nothing was lost.");
        HasUnsavedChanges = false;
        LastWriteError = null;
        FailedWrites = 0;
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences: could not remove '{path}' ({e.Message}).");
        }
    }
}
