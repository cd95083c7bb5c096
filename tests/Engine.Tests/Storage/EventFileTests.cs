/*
 * Checks that EventFile appends each event to a file as one JSON line holding its time, name and
 * parameters. The folder comes from a delegate, so it may be missing at first and turn up later.
 * The wall clock is fixed in the constructor, which lets the tests compare timestamps exactly.
 */
using System.Text.Json;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Engine.Tests.Storage;

public sealed class EventFileTests : EngineFixture, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hc-events-").FullName;

    /// <summary>
    /// The 250 milliseconds are there to show that fractions of a second are written.
    /// </summary>
    public EventFileTests() => Ctx.WallClock = () => new DateTimeOffset(2026, 12, 23, 12, 0, 0, 250, TimeSpan.Zero);

    /// <summary>
    /// This hides the fixture's Dispose. Because the class lists IDisposable again, a call through
    /// the interface lands here. The engine is shut down first, then its folder is deleted.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void EachEventIsOneJsonLineWithItsTimeNameAndTypedParameters()
    {
        var folder = Path.Combine(_dir, "not-yet-made");
        var file = new EventFile(Ctx, "events.jsonl", () => folder);
        file.Append("start", new Dictionary<string, object?>
        {
            ["text"] = "a \"quoted\"\nline",
            ["long"] = 12L,
            ["int"] = 3,
            ["double"] = 0.5,
            ["bool"] = true,
            ["none"] = null,
        });
        // With null there is nothing to infer the type argument from, so it is spelled out. Null
        // parameters are written as an empty object.
        file.Append<string>("stop", null);

        var lines = File.ReadAllLines(Path.Combine(folder, "events.jsonl"));
        // One of the values contains a line break. Two lines for two events shows that it was
        // escaped and did not split its event.
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("2026-12-23T12:00:00.250Z", root.GetProperty("time").GetString());
        Assert.Equal("start", root.GetProperty("name").GetString());
        var ps = root.GetProperty("parameters");
        Assert.Equal("a \"quoted\"\nline", ps.GetProperty("text").GetString());
        Assert.Equal(12L, ps.GetProperty("long").GetInt64());
        Assert.Equal(3, ps.GetProperty("int").GetInt32());
        Assert.Equal(0.5, ps.GetProperty("double").GetDouble());
        Assert.True(ps.GetProperty("bool").GetBoolean());
        Assert.Equal(JsonValueKind.Null, ps.GetProperty("none").ValueKind);
        Assert.Equal("""{"time":"2026-12-23T12:00:00.250Z","name":"stop","parameters":{}}""", lines[1]);
    }

    [Fact]
    public void WithoutAFolderEventsAreDroppedAfterOneLineAndAFolderSetLaterIsUsed()
    {
        string? folder = null;
        var file = new EventFile(Ctx, "events.jsonl", () => folder);
        Assert.Null(file.Path);
        file.Append<string>("one", null);
        file.Append<string>("two", null);
        Assert.Single(Ctx.Log.Lines, l => l.Text.Contains("'events.jsonl' events are not kept", StringComparison.Ordinal));

        // The lambda captured the variable, so the next Append sees the new folder without a new
        // EventFile.
        folder = _dir;
        file.Append<string>("three", null);
        Assert.Equal(Path.Combine(_dir, "events.jsonl"), file.Path);
        // Only "three" is in the file: the earlier events were dropped, not kept back for later.
        Assert.Single(File.ReadAllLines(file.Path!));
    }
}
