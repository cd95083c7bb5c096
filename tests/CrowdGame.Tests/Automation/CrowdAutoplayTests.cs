using HeartCrowd.CrowdGame.Automation;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.CrowdGame.Tests.Automation;

public sealed class CrowdAutoplayTests
{
    [Fact]
    public void TheBotPlaysLevelAfterLevelThroughTheMenuOnANewDay()
    {
        // A new day opens the menu on its calendar page and the third opening asks for a rating: the bot must get
        // past both, as a player does, to start the next level.
        using var host = new HeadlessHost(5);
        var day = new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero);
        host.Context.WallClock = () => day;
        var lines = new List<string>();

        var code = CrowdAutoplay.RunHeadless(host.Context, new CrowdAutoplaySettings { Levels = 4 },
            new LevelOptions { LevelSeconds = 20 }, lines.Add);

        Assert.Equal(0, code);
        Assert.Equal(4, lines.Count(l => l.StartsWith("level ", StringComparison.Ordinal)));
    }
}
