namespace HeartCrowd.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine's log: one line per event, to the host's sink (the console by default).</summary>
public sealed class EngineLog
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    /// <summary>Where lines go; the host may replace it. Lines are also kept in <see cref="Lines"/> when recording.</summary>
    public Action<LogLevel, string>? Sink { get; set; } = (l, s) =>
    {
        if (l >= LogLevel.Info) Console.Error.WriteLine($"[{l}] {s}");
    };

    public bool Recording { get; set; }
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        if (Recording) _lines.Add((level, text));
        Sink?.Invoke(level, text);
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string fragment) => _lines.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    public void Clear() => _lines.Clear();
}
