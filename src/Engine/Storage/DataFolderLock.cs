using System.Globalization;
using System.Text;

namespace HeartCrowd.Engine.Storage;

/// <summary>
/// Keeps a data folder to one running copy of the game. The lock is an open, exclusively shared lock file: the
/// operating system lets go of it when the process ends however it ends, so a copy that crashed leaves nothing
/// stale behind; the file itself may stay and is simply taken again. It holds the owner's process id, for a
/// person looking at the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "heartcrowd.lock";

    private FileStream? _file;

    private DataFolderLock(string path, FileStream file)
    {
        FilePath = path;
        _file = file;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (making the folder if needed); null when another copy holds it.
    /// Other failures (no such drive, no permission) reach the caller.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        file.SetLength(0);
        file.Write(id);
        file.Flush(true);
        return new DataFolderLock(path, file);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
