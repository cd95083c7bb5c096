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

    [Fact]
    public void TheSameSeedGivesTheSameCase()
    {
        var a = LoaderFuzz.Generate(42);
        var b = LoaderFuzz.Generate(42);
        Assert.Equal(a.Preferences, b.Preferences);
        Assert.Equal(a.Mutation, b.Mutation);
    }
}
