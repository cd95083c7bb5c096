/*
 * Checks how WindowPreferences keeps window size, position and fullscreen in a PreferencesStore.
 * Tests about restarts or write counts use a real file in a temporary folder, which Dispose
 * removes; the others use an in-memory store.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Engine.Tests.Hosting;

public sealed class WindowPreferencesTests : IDisposable
{
    /// <summary>
    /// The test runner builds a new instance for each test case, so no case sees another's
    /// preferences file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("heartcrowd-window-").FullName;
    private readonly EngineLog _log = new();

    private string File => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public void TheWindowAndFullscreenSurviveARestart()
    {
        var prefs = PreferencesStore.Open(File, _log);
        WindowPreferences.Remember(prefs, 1500, 900, 120, 80);
        WindowPreferences.SetFullscreen(prefs, true);

        // A second store on the same path can know the values only from the file, which stands in
        // for a restart.
        var again = PreferencesStore.Open(File, _log);
        Assert.True(WindowPreferences.TryGetSize(again, out var w, out var h));
        Assert.Equal((1500, 900), (w, h));
        Assert.True(WindowPreferences.TryGetPosition(again, out var x, out var y));
        Assert.Equal((120, 80), (x, y));
        Assert.True(WindowPreferences.IsFullscreen(again));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 60)] // a minimised window
    public void NothingOrATinyWindowIsNotRestored(int width, int height)
    {
        var prefs = PreferencesStore.InMemory(_log);
        WindowPreferences.Remember(prefs, width, height, 5, 5);
        Assert.False(WindowPreferences.TryGetSize(prefs, out _, out _));
        // The position (5, 5) is valid by itself but is refused along with the unusable size.
        Assert.False(WindowPreferences.TryGetPosition(prefs, out _, out _));
        Assert.False(WindowPreferences.IsFullscreen(prefs));
    }

    [Fact]
    public void RememberingTheSameWindowWritesNothing()
    {
        var prefs = PreferencesStore.Open(File, _log);
        WindowPreferences.Remember(prefs, 1280, 720, 10, 20);
        var writes = prefs.WriteCount;
        WindowPreferences.Remember(prefs, 1280, 720, 10, 20);
        WindowPreferences.SetFullscreen(prefs, false);
        WindowPreferences.SetFullscreen(prefs, false);
        // The three calls after the count may add one write in total: room for storing the
        // fullscreen value once, not for repeating it.
        Assert.Equal(writes + 1, prefs.WriteCount);
    }
}
