using System.Text;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Data;

/// <summary>
/// Broken preferences files, save records and settings files, from fixed seeds, through the real boot: the game
/// starts on every one (one in ten goes on into a match, one in ten into the lobby), and its next save reads back
/// clean. The long run is "dotnet run -c Release --project bench -- fuzz --cases 20000".
/// </summary>
public sealed class LoaderFuzzTests : IDisposable
{
    private const int Cases = 300;

    // Every case writes a few times, each flushed to the disk; a memory-backed folder, where there is one,
    // keeps the run to seconds.
    private readonly string _dir = Directory.Exists("/dev/shm")
        ? Directory.CreateDirectory(Path.Combine("/dev/shm", "hc-fuzz-" + Guid.NewGuid().ToString("N"))).FullName
        : Directory.CreateTempSubdirectory("hc-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void EveryBrokenFileStartsTheGameAndTheNextSaveReadsBackClean()
    {
        var (tried, started, aside, repaired, failures) = LoaderFuzz.RunMany(1, Cases, Path.Combine(_dir, "data"), deepEvery: 10);
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine,
            failures.Take(10).Select(f => $"seed {f.Case.Seed} ({f.Case.Target}, {f.Case.Mutation}): {f.Failure}")));
        Assert.Equal(tried, started);
        // The generator reaches both ways of coping, not only texts that happen to stay well-formed.
        Assert.InRange(aside, Cases / 10, Cases);
        Assert.InRange(repaired, Cases / 10, Cases);
    }

    public static TheoryData<string, byte[], bool, bool> KnownFaults()
    {
        static byte[] Prefs(string record) => Encoding.UTF8.GetBytes(LoaderFuzz.GoodPreferences(record));
        var good = LoaderFuzz.GoodRecord;
        var prefix = Encoding.UTF8.GetBytes(LoaderFuzz.GoodPreferences("@").Split('@')[0]);
        var suffix = Encoding.UTF8.GetBytes(LoaderFuzz.GoodPreferences("@").Split('@')[1]);
        return new()
        {
            { "skin 999", Prefs(good.Replace("\"SkinEquipId\":2", "\"SkinEquipId\":999")), false, true },
            { "skin -1", Prefs(good.Replace("\"SkinEquipId\":2", "\"SkinEquipId\":-1")), false, true },
            { "map 999", Prefs(good.Replace("\"MapId\":3", "\"MapId\":999")), false, true },
            { "map -1", Prefs(good.Replace("\"MapId\":3", "\"MapId\":-1")), false, true },
            { "character 5", Prefs(good.Replace("\"CharacterId\":1", "\"CharacterId\":5")), false, true },
            { "counters at their largest", Prefs(good.Replace("\"NumberPlay\":12", "\"NumberPlay\":2147483647").Replace("\"Top1\":4", "\"Top1\":2147483647")), false, false },
            { "a duplicated key", Encoding.UTF8.GetBytes("{\"ints\":{\"music\":1,\"music\":0},\"strings\":{\"vokConfig\":\"\"}}"), false, true },
            { "a float too large", Encoding.UTF8.GetBytes("{\"floats\":{\"volume\":1e39},\"strings\":{}}"), false, true },
            { "a later section of the wrong kind", Encoding.UTF8.GetBytes("{\"ints\":{\"music\":1},\"strings\":{\"vokConfig\":5}}"), true, false },
            { "not UTF-8 inside the record", [.. prefix, .. Encoding.UTF8.GetBytes("{\\\"GameData\\\":{\\\"UserName\\\":\\\"A"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\\\"}}"), .. suffix], true, false },
        };
    }

    [Theory]
    [MemberData(nameof(KnownFaults))]
    public void EachKnownFaultStartsAMatchAndIsSetAsideOrRepairedAsItShouldBe(string fault, byte[] preferences, bool setAside, bool repaired)
    {
        var outcome = LoaderFuzz.Run(new LoaderFuzz.Case(7, LoaderFuzz.Target.Preferences, fault, preferences, null),
            Path.Combine(_dir, "data"), LoaderFuzz.Depth.Match);
        Assert.Null(outcome.Failure);
        Assert.True(outcome.Started);
        Assert.Equal(setAside, outcome.SetAside);
        Assert.Equal(repaired, outcome.Repaired);
    }

    [Fact]
    public void TheSameSeedGivesTheSameCase()
    {
        var a = LoaderFuzz.Generate(42);
        var b = LoaderFuzz.Generate(42);
        Assert.Equal(a.Preferences, b.Preferences);
        Assert.Equal(a.Mutation, b.Mutation);
    }
}
