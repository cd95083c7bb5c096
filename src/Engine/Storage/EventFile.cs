using System.Globalization;
using System.Text.Json;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Storage;

/// <summary>
/// Appends one JSON line per event — {"time": ..., "name": ..., "parameters": {...}} — to a file in a folder the
/// owner names (asked at every write, so a folder set later is honoured), through the engine's
/// <see cref="DataFiles"/>. The time is the engine's wall clock. Errors reach the caller, which logs them;
/// without a folder events are dropped after one log line.
/// </summary>
public sealed class EventFile
{
    private readonly EngineContext _context;
    private readonly string _fileName;
    private readonly Func<string?> _folder;
    private bool _warnedNoFolder;

    /// <summary>A file in the engine's data folder.</summary>
    public EventFile(EngineContext context, string fileName) : this(context, fileName, () => context.Files.DataFolder) { }

    /// <param name="folder">The folder to write in; null while there is none.</param>
    public EventFile(EngineContext context, string fileName, Func<string?> folder)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(folder);
        _context = context;
        _fileName = fileName;
        _folder = folder;
    }

    public string FileName => _fileName;

    /// <summary>The file's full path; null when there is no folder to keep it in.</summary>
    public string? Path
    {
        get
        {
            var folder = _folder();
            return folder == null ? null : System.IO.Path.Combine(folder, _fileName);
        }
    }

    public void Append<TValue>(string name, IEnumerable<KeyValuePair<string, TValue>>? parameters)
    {
        var path = Path;
        if (path == null)
        {
            if (!_warnedNoFolder) _context.Log.Info($"Services: no data folder; '{_fileName}' events are not kept.");
            _warnedNoFolder = true;
            return;
        }
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _context.WallClock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            if (parameters != null)
            {
                foreach (var (key, value) in parameters)
                {
                    switch (value)
                    {
                        case string s: w.WriteString(key, s); break;
                        case long l: w.WriteNumber(key, l); break;
                        case int i: w.WriteNumber(key, i); break;
                        case double d: w.WriteNumber(key, d); break;
                        case float f: w.WriteNumber(key, f); break;
                        case bool b: w.WriteBoolean(key, b); break;
                        case null: w.WriteNull(key); break;
                        default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                    }
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        _context.Files.AppendLine(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }
}
