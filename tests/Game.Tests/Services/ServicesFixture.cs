/*
 * Gives service tests a headless engine with complete settings, a frozen clock and a temporary
 * folder for the event files. The constructor installs the settings before a test body runs; tests
 * then act and read the files back through Events. Dispose shuts the engine down first and deletes
 * the folder afterwards.
 */
using System.Text.Json;
using HeartCrowd.Engine.Ads;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Services.Analytics;

namespace HeartCrowd.Game.Tests.Services;

/// <summary>A headless engine whose services write their event files to a fresh temporary folder.</summary>
public abstract class ServicesFixture : GameFixture, IDisposable
{
    public const string SdkKey = "AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhIj";
    public const string DevKey = "devKeyForTheTests12345";

    protected ServicesFixture()
    {
        Folder = Directory.CreateTempSubdirectory("heartcrowd-services-").FullName;
        Settings = new GameSettings
        {
            ServicesFolder = Folder,
            Ads = new AdsSettings
            {
                SdkKey = SdkKey,
                RewardedUnitId = "unit-rewarded",
                InterstitialUnitId = "unit-inter",
                BannerUnitId = "unit-banner",
                LoadDelaySeconds = 1f,
                RewardedSeconds = 5f,
                InterstitialSeconds = 3f,
            },
            Attribution = new AttributionSettings { DevKey = DevKey },
        };
        GameSettings.Install(Ctx, Settings);
        // As after a cloud start-up that found its services: analytics collects.
        AnalyticsSdk.For(Ctx).CollectionEnabled = true;
        // Events requires this exact time on each line, so a test that moves the clock cannot read
        // later events through it.
        Ctx.WallClock = () => new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);
    }

    protected string Folder { get; }
    protected GameSettings Settings { get; }

    /// <summary>Every line of an event file as (name, parameters as "k=v" joined by commas).</summary>
    protected List<(string Name, string Parameters)> Events(string fileName)
    {
        var path = Path.Combine(Folder, fileName);
        if (!File.Exists(path)) return new();
        var list = new List<(string, string)>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            Assert.Equal("2026-12-23T12:00:00.000Z", root.GetProperty("time").GetString());
            var ps = root.GetProperty("parameters").EnumerateObject().Select(p => $"{p.Name}={p.Value}");
            // The join also runs the lazy query above, which must happen before the document is
            // disposed at the end of this pass.
            list.Add((root.GetProperty("name").GetString()!, string.Join(",", ps)));
        }
        return list;
    }

    protected List<string> AnalyticsNames() => Events("analytics.jsonl").Select(e => e.Name).ToList();

    /// <summary>
    /// Hides the base method; because the class lists IDisposable again, disposal through the
    /// interface lands here too. The base call must stay, or the engine would not be shut down.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        // A folder that is still in use is left behind rather than failing the test.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
