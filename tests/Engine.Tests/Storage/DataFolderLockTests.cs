using System.Diagnostics;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hc-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void ASecondCopyIsRefusedUntilTheFirstLetsGo()
    {
        var first = DataFolderLock.TryAcquire(_dir);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryAcquire(_dir));
        first!.Dispose();
        using var second = DataFolderLock.TryAcquire(_dir);
        Assert.NotNull(second);
    }

    [Fact]
    public void TheLockOfACopyThatWasKilledIsNotStale()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/flock")) return;
        var path = Path.Combine(_dir, DataFolderLock.FileName);
        // Another process takes the same kind of lock, says so, and is then killed without cleaning up. The shell
        // becomes the sleeper itself, so the process killed is the one holding the lock.
        var script = $"exec 9>'{path}' && /usr/bin/flock -x 9 && echo held && exec sleep 60";
        var other = Process.Start(new ProcessStartInfo("/bin/sh", ["-c", script])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        try
        {
            Assert.Equal("held", other.StandardOutput.ReadLine());
            Assert.Null(DataFolderLock.TryAcquire(_dir));
        }
        finally
        {
            other.Kill();
            other.WaitForExit();
        }
        Assert.True(File.Exists(path));
        using var mine = DataFolderLock.TryAcquire(_dir);
        Assert.NotNull(mine);
    }
}
