/*
 * Checks a store of ints, floats and strings that writes its JSON file on each change and reads it
 * again in Open. Many tests change one store and then open a second on the same path, which can
 * only know what reached the disk. A file that cannot be read is set aside whole and the store
 * starts empty, while a single unusable value is repaired and the rest loads. After a failed write
 * the values stay in memory until a later change or Save gets them out.
 */
using System.Text;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hc-prefs-").FullName;
    private string FilePath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void EveryChangeIsWrittenThroughAndReadBackTyped()
    {
        var log = new EngineLog { Sink = null };
        var s = PreferencesStore.Open(FilePath, log);
        s.SetInt("music", 1);
        s.SetFloat("volume", 0.25f);
        // The value is JSON itself, with quotes, backslashes and a non-ASCII letter, so it comes
        // back unchanged only if it is escaped properly inside the store's own JSON.
        s.SetString("vokConfig", "{\"a\":\"Zoë \\\"q\\\"\"}");
        Assert.False(File.Exists(FilePath + ".tmp"));

        // Save was not called, so what this second store finds was written by the setters
        // themselves.
        var again = PreferencesStore.Open(FilePath, log);
        Assert.Equal(1, again.GetInt("music"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("{\"a\":\"Zoë \\\"q\\\"\"}", again.GetString("vokConfig"));
        Assert.Equal(5, again.GetInt("missing", 5));
        Assert.True(again.HasKey("volume"));

        again.DeleteKey("music");
        Assert.False(PreferencesStore.Open(FilePath, log).HasKey("music"));
    }

    [Fact]
    public void AKeyHoldsOneTypeAndAnUnchangedValueIsNotRewritten()
    {
        var s = PreferencesStore.InMemory(new EngineLog { Sink = null });
        s.SetInt("k", 3);
        s.SetInt("k", 3);
        // The second SetInt changed nothing and so did not count as a write.
        Assert.Equal(1, s.WriteCount);
        s.SetString("k", "x");
        // Storing a string under the key removed its int, so GetInt falls back to the default of
        // 0.
        Assert.Equal(0, s.GetInt("k"));
        Assert.Equal("x", s.GetString("k"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ANumberWithNoJsonFormIsRefusedAndLaterSavesStillWork(float bad)
    {
        var log = new EngineLog { Sink = null };
        var s = PreferencesStore.Open(FilePath, log);
        // JSON cannot express NaN or infinity. The value must be refused before it is stored, or
        // every later save would fail on it.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("volume", bad));
        s.SetInt("music", 1);
        Assert.Equal(1, PreferencesStore.Open(FilePath, log).GetInt("music"));
        Assert.False(PreferencesStore.Open(FilePath, log).HasKey("volume"));
    }

    [Fact]
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsEmpty()
    {
        File.WriteAllText(FilePath, "{ not json");
        var log = new EngineLog { Sink = null, Recording = true };
        // The clock is passed in so that the time in the set-aside file's name is known: 10:00:00
        // on 23 December 2026 becomes 20261223-100000.
        var s = PreferencesStore.Open(FilePath, log, () => new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero));
        Assert.False(s.HasKey("anything"));
        Assert.NotNull(s.SetAsidePath);
        Assert.Equal("{ not json", File.ReadAllText(s.SetAsidePath!));
        Assert.Contains("20261223-100000", s.SetAsidePath);
        Assert.True(log.Contains("unreadable"));
        // The old file has been moved out of the way, so the store can write to the usual path
        // again.
        s.SetInt("fresh", 1);
        Assert.Equal(1, PreferencesStore.Open(FilePath, log).GetInt("fresh"));
    }

    /// <summary>
    /// A log that prints nowhere but keeps its lines, so that tests can count and read them.
    /// </summary>
    private static EngineLog Recording() => new() { Sink = null, Recording = true };

    private string[] TempFiles() => Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories);

    [Fact]
    public void AFailingWriteKeepsProgressInMemoryAndTheNextChangeAfterTheDiskWorksSavesEverything()
    {
        // The data folder's place is taken by a file: every write fails, as on a read-only or vanished folder.
        var blocker = Path.Combine(_dir, "data");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.json");
        var log = Recording();
        var s = PreferencesStore.Open(path, log);

        s.SetInt("music", 1);
        s.SetString("vokConfig", "{\"a\":1}");
        s.SetFloat("volume", 0.5f);
        Assert.True(s.HasUnsavedChanges);
        // Each of the three setters tried to write and failed, yet none of them threw.
        Assert.Equal(3, s.FailedWrites);
        Assert.Equal(1, s.GetInt("music"));
        Assert.Equal("{\"a\":1}", s.GetString("vokConfig"));
        // Three failures give a single error line, so a disk that stays broken does not flood the
        // log.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("kept in memory", log.Lines[0].Text);

        File.Delete(blocker);
        // This one change writes the whole store, including the three values that failed before.
        // The data folder has to be created as well, since only the blocking file stood in its
        // place.
        s.SetInt("sound", 1);
        Assert.False(s.HasUnsavedChanges);
        Assert.True(log.Contains("written again after 3 failed write(s)"));
        var again = PreferencesStore.Open(path, log);
        Assert.Equal(1, again.GetInt("music"));
        Assert.Equal(1, again.GetInt("sound"));
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.Equal("{\"a\":1}", again.GetString("vokConfig"));
        Assert.Empty(TempFiles());
    }

    [Fact]
    public void SaveTriesAgainOnlyAfterAFailedWrite()
    {
        var s = PreferencesStore.Open(FilePath, Recording());
        s.SetInt("music", 1);
        var writes = s.WriteCount;
        s.Save();
        // Nothing was unsaved, so Save did not touch the disk.
        Assert.Equal(writes, s.WriteCount);

        // The file's place is a folder: the temporary file is written and the rename fails.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        // The value has to differ from the stored 1, because an unchanged value causes no write
        // and so could not fail.
        s.SetInt("music", 0);
        Assert.True(s.HasUnsavedChanges);
        // The temporary file was written before the rename failed, so it must be deleted on that
        // path too.
        Assert.Empty(TempFiles());
        Directory.Delete(FilePath);
        s.Save();
        Assert.False(s.HasUnsavedChanges);
        // The default of 5 tells a stored 0 from a missing key.
        Assert.Equal(0, PreferencesStore.Open(FilePath, Recording()).GetInt("music", 5));
    }

    [Fact]
    public void TemporaryFilesLeftByACrashedWriteAreRemovedOnOpen()
    {
        File.WriteAllText(FilePath, """{"ints":{"music":1}}""");
        // Leftovers are found by the file's name at the start and ".tmp" at the end, with or
        // without numbers between. This one holds broken JSON and must not be read in place of the
        // real file.
        File.WriteAllText(FilePath + ".4242.7.tmp", "{\"ints\":");
        File.WriteAllText(FilePath + ".tmp", "");
        var s = PreferencesStore.Open(FilePath, Recording());
        Assert.Equal(1, s.GetInt("music"));
        Assert.Empty(TempFiles());
    }

    /// <summary>
    /// Each text has one defect beside a good "sound". 1e39 is beyond the largest float, about
    /// 3.4e38, and 3,000,000,000 beyond the largest int, 2,147,483,647. In the last row the second
    /// "ints" section must add to the first, not replace it, or "sound" would be lost.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"music":1,"music":0,"sound":1}}""", "ints 'music' appears more than once")]
    [InlineData("""{"ints":{"sound":1},"floats":{"volume":1e39}}""", "floats 'volume' is out of range")]
    [InlineData("""{"ints":{"sound":1},"floats":{"volume":-1e300}}""", "floats 'volume' is out of range")]
    [InlineData("""{"ints":{"sound":1,"music":3000000000}}""", "ints 'music' is out of range")]
    [InlineData("""{"ints":{"sound":1,"music":null}}""", "ints 'music' is null")]
    [InlineData("""{"ints":{"sound":1},"ints":{"music":7}}""", "section 'ints' appears more than once")]
    public void AValueThatCannotBeUsedIsRepairedWithOneLineNamingItAndTheRestLoads(string text, string line)
    {
        File.WriteAllText(FilePath, text);
        var log = Recording();
        var s = PreferencesStore.Open(FilePath, log);
        // The file counts as readable, so it stays in place and only the bad entry is dealt with.
        Assert.Null(s.SetAsidePath);
        Assert.Equal(1, s.GetInt("sound"));
        Assert.Single(log.Lines, l => l.Text.Contains(line, StringComparison.Ordinal));
        Assert.Equal(1, s.RepairCount);

        // What was repaired saves and reads back cleanly.
        s.SetInt("vibration", 1);
        var again = PreferencesStore.Open(FilePath, Recording());
        Assert.Equal(0, again.RepairCount);
        Assert.Equal(1, again.GetInt("vibration"));
        // Holds whether the repair dropped the value, which gives the default of 0, or brought it
        // into range.
        Assert.True(float.IsFinite(again.GetFloat("volume")));
    }

    [Fact]
    public void ADuplicatedKeyKeepsItsLastValue()
    {
        File.WriteAllText(FilePath, """{"ints":{"music":1,"music":0}}""");
        Assert.Equal(0, PreferencesStore.Open(FilePath, Recording()).GetInt("music", 5));
    }

    /// <summary>
    /// Joins byte arrays, so that a test file can have raw invalid bytes in the middle of ordinary
    /// text.
    /// </summary>
    private static byte[] Cat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// Files that are refused as a whole. Unlike a number out of range, a value of the wrong kind,
    /// such as text for a float or 1.5 for an int, is not repaired. In the bytes 0xC3 0x28 the
    /// first announces a two-byte character and the second cannot continue it. The array starting
    /// with 0xFF 0xFE is "{}" in UTF-16.
    /// </summary>
    public static TheoryData<byte[]> UnreadableFiles() => new()
    {
        // A later section holds the wrong kind of value: nothing of the file stays loaded.
        Encoding.UTF8.GetBytes("""{"ints":{"music":1},"strings":{"vokConfig":5}}"""),
        Encoding.UTF8.GetBytes("""{"ints":{"music":1},"floats":{"volume":"loud"}}"""),
        Encoding.UTF8.GetBytes("""{"ints":{"music":1.5}}"""),
        Encoding.UTF8.GetBytes("""{"ints":[1,2]}"""),
        Encoding.UTF8.GetBytes("""[{"ints":{"music":1}}]"""),
        Encoding.UTF8.GetBytes(new string('[', 40) + new string(']', 40)),
        // Not UTF-8: a byte that would silently become a replacement character.
        Cat(Encoding.UTF8.GetBytes("""{"ints":{"music":1},"strings":{"vokConfig":"{\"GameData\":{\"UserName\":\"A"""), [0xC3, 0x28], Encoding.UTF8.GetBytes("\"}}\"}}")),
        new byte[] { 0xFF, 0xFE, 0x7B, 0x00, 0x7D, 0x00 },
        // Escapes that make no text: half of a surrogate pair.
        Encoding.UTF8.GetBytes("""{"ints":{"music":1},"strings":{"name":"\uD800"}}"""),
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsSetAsideWholeWithNothingOfItLeftToWriteBack(byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        var log = Recording();
        var s = PreferencesStore.Open(FilePath, log);
        Assert.NotNull(s.SetAsidePath);
        // The copy must match byte for byte, so that whatever it held can still be recovered by
        // hand.
        Assert.Equal(bytes, File.ReadAllBytes(s.SetAsidePath!));
        // In several of the files "music" is valid and comes before the bad part, so values
        // already read must be thrown away again.
        Assert.False(s.HasKey("music"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("unreadable", StringComparison.Ordinal));

        // Forces a write. Anything left over from the refused file would now show up on disk.
        s.SetInt("sound", 1);
        var written = File.ReadAllText(FilePath);
        Assert.DoesNotContain("music", written);
        Assert.DoesNotContain("vokConfig", written);
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        // The mark's three bytes are not JSON, so they have to be skipped before parsing or the
        // file would be set aside as unreadable.
        File.WriteAllBytes(FilePath, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("""{"ints":{"music":1}}""")]);
        var s = PreferencesStore.Open(FilePath, Recording());
        Assert.Null(s.SetAsidePath);
        Assert.Equal(1, s.GetInt("music"));
    }
}
