/*
 * Checks the file service of a host's context: where the data folder is, and how files are read,
 * appended to and replaced. InData joins a name to the data folder and InApp to the program's own
 * folder, while the reading and writing methods take full paths. Each test has a temporary folder
 * of its own, since xUnit constructs the class anew for every test and disposes it afterwards.
 */
using System.Text;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Engine.Tests.Storage;

public sealed class DataFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hc-files-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void TheDataFolderIsThePreferencesFilesUnlessTheHostNamesOne()
    {
        using var inMemory = new HeadlessHost();
        // Preferences held in memory have no file to take a folder from, so there is no data
        // folder and InData gives null instead of a path.
        Assert.Null(inMemory.Context.Files.DataFolder);
        Assert.Null(inMemory.Context.Files.InData("x.json"));
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "settings.json"), inMemory.Context.Files.InApp("settings.json"));

        using var onDisk = new HeadlessHost(preferences: PreferencesStore.Open(Path.Combine(_dir, "prefs.json"), new EngineLog { Sink = null }));
        var files = onDisk.Context.Files;
        Assert.Equal(_dir, files.DataFolder);
        Assert.Equal(Path.Combine(_dir, "x.json"), files.InData("x.json"));

        var other = Path.Combine(_dir, "other");
        files.DataFolder = other;
        Assert.Equal(other, files.DataFolder);
        // Null does not clear the folder but removes the override, so the preferences file's
        // folder counts again.
        files.DataFolder = null;
        Assert.Equal(_dir, files.DataFolder);
    }

    [Fact]
    public void AnAbsentFileReadsAsNullAndAPresentOneAsItsText()
    {
        using var host = new HeadlessHost();
        var files = host.Context.Files;
        var path = Path.Combine(_dir, "settings.json");
        Assert.Null(files.ReadText(path));
        File.WriteAllText(path, "{ \"name\": \"Zoë\" }", new UTF8Encoding(true)); // with a byte-order mark
        // The mark must be dropped on reading. Left in, it would be an invisible first character
        // and the text would not match.
        Assert.Equal("{ \"name\": \"Zoë\" }", files.ReadText(path));
    }

    [Fact]
    public void LinesAreAppendedInUtf8WithoutAMarkAndTheirFolderIsMade()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(_dir, "deep", "er", "events.jsonl");
        host.Context.Files.AppendLine(path, "première");
        host.Context.Files.AppendLine(path, "second"u8);
        var bytes = File.ReadAllBytes(path);
        // Comparing bytes shows that both overloads, text and raw UTF-8, end a line with a single
        // "\n" on every platform and that no mark is written at the start.
        Assert.Equal(Encoding.UTF8.GetBytes("première\nsecond\n"), bytes);
    }

    [Fact]
    public void AReplacedFileIsTheOldOneUntilTheNewOneIsWrittenWhole()
    {
        using var host = new HeadlessHost();
        var files = host.Context.Files;
        var path = Path.Combine(_dir, "sub", "cache.bin");
        Assert.Null(files.OpenRead(path));

        files.Replace(path, s => s.Write("first"u8));
        // The writer fails halfway. Its exception must reach the caller, and the bytes already
        // written must not reach the real file.
        Assert.Throws<InvalidOperationException>(() => files.Replace(path, s =>
        {
            s.Write("half of the sec"u8);
            throw new InvalidOperationException("the writer failed");
        }));

        using (var read = files.OpenRead(path)!)
        using (var text = new StreamReader(read)) Assert.Equal("first", text.ReadToEnd());
        // Nothing else may be left in the folder, so the failed attempt has to clean up after
        // itself too.
        Assert.Equal(new[] { "cache.bin" }, Directory.GetFiles(Path.Combine(_dir, "sub")).Select(Path.GetFileName));
    }
}
