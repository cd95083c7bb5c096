using System.Text;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Storage;

/// <summary>
/// The files a game keeps besides its preferences, in two folders: <see cref="AppFolder"/>, beside the
/// executable, for what ships with the game (read only), and <see cref="DataFolder"/>, the user's data folder
/// (the preferences file's, unless the host names another), for what the game writes. Reads and appends are
/// UTF-8 without a byte-order mark; errors reach the caller, which knows what a missing file means to it.
/// </summary>
public sealed class DataFiles
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly EngineContext _context;
    private string? _dataFolder;
    private string _appFolder = AppContext.BaseDirectory;

    internal DataFiles(EngineContext context) => _context = context;

    /// <summary>Where the shipped files are: the executable's folder unless set.</summary>
    public string AppFolder
    {
        get => _appFolder;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _appFolder = value;
        }
    }

    /// <summary>The user's data folder: the one set, else the preferences file's; null for in-memory preferences.</summary>
    public string? DataFolder
    {
        get
        {
            if (_dataFolder != null) return _dataFolder;
            var prefs = _context.Preferences.FilePath;
            return prefs == null ? null : Path.GetDirectoryName(Path.GetFullPath(prefs));
        }
        set => _dataFolder = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>A shipped file's path.</summary>
    public string InApp(string fileName) => Path.Combine(AppFolder, fileName);

    /// <summary>A data file's path; null without a data folder.</summary>
    public string? InData(string fileName)
    {
        var folder = DataFolder;
        return folder == null ? null : Path.Combine(folder, fileName);
    }

    /// <summary>The text of <paramref name="path"/>; null when there is no such file.</summary>
    public string? ReadText(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path)) return null;
        return File.ReadAllText(path, Utf8);
    }

    /// <summary>A file to read from the start, or null when there is no such file.</summary>
    public Stream? OpenRead(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path)) return null;
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> writes, making its folder if needed:
    /// into a temporary file beside it, renamed over it once written, so a reader finds the old file or the new
    /// one and never half of one. Not flushed to the disk: for files the game can make again.
    /// </summary>
    public void Replace(string path, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16)) write(file);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }

    /// <summary>Appends <paramref name="line"/> and a line feed to <paramref name="path"/>, making its folder if needed.</summary>
    public void AppendLine(string path, string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var bytes = new byte[Utf8.GetByteCount(line)];
        Utf8.GetBytes(line, bytes);
        AppendLine(path, bytes);
    }

    /// <summary>Appends UTF-8 <paramref name="line"/> and a line feed in one write, so readers never see half a line.</summary>
    public void AppendLine(string path, ReadOnlySpan<byte> line)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var buffer = new byte[line.Length + 1];
        line.CopyTo(buffer);
        buffer[^1] = (byte)'\n';
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        file.Write(buffer);
    }
}
