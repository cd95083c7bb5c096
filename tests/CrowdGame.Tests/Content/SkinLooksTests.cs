/*
 * Checks that there are at least 45 skins and that no two share a name or a look, relying on
 * HashSet.Add returning false for a repeat.
 */
using HeartCrowd.CrowdGame.Content;

namespace HeartCrowd.CrowdGame.Tests.Content;

public sealed class SkinLooksTests
{
    [Fact]
    public void EverySkinTheCalendarCanGiveExistsAndEachLooksDifferent()
    {
        Assert.True(SkinLooks.Count >= 45);
        var looks = new HashSet<string>();
        var names = new HashSet<string>();
        foreach (var s in SkinLooks.All)
        {
            Assert.True(looks.Add($"{s.Body.Color} {s.Backpack.Color} {s.Legs.Color} {s.Hair} {s.HairStyle}"), s.Name);
            Assert.True(names.Add(s.Name), s.Name);
        }
    }
}
