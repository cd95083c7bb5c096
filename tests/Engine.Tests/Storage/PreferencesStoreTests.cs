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
        s.SetString("vokConfig", "{\"a\":\"Zoë \\\"q\\\"\"}");
        Assert.False(File.Exists(FilePath + ".tmp"));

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
        Assert.Equal(1, s.WriteCount);
        s.SetString("k", "x");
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
        var s = PreferencesStore.Open(FilePath, log, () => new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero));
        Assert.False(s.HasKey("anything"));
        Assert.NotNull(s.SetAsidePath);
        Assert.Equal("{ not json", File.ReadAllText(s.SetAsidePath!));
        Assert.Contains("20261223-100000", s.SetAsidePath);
        Assert.True(log.Contains("unreadable"));
        s.SetInt("fresh", 1);
        Assert.Equal(1, PreferencesStore.Open(FilePath, log).GetInt("fresh"));
    }
}
