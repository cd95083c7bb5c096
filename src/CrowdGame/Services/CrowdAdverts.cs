using System.Numerics;
using HeartCrowd.Engine.Ads;

namespace HeartCrowd.CrowdGame.Services;

/// <summary>The crowd game's house adverts: the field's own sights, shown in turn.</summary>
public static class CrowdAdverts
{
    public static IReadOnlyList<AdCreative> Build() => new[]
    {
        new AdCreative("Crowd Farm", "Run the fields, gather a crowd, eat the small ones.", "Play now", Hex(0x4CAF50), Hex(0xFFC233)),
        new AdCreative("Watch the farmers", "They chase you while you are seen, and five seconds more.", "Got it", Hex(0x3F6CB5), Hex(0xFFE066)),
        new AdCreative("Grab a boost", "Speed, a shield, or a whole crowd at once.", "Let's go", Hex(0xE8457A), Hex(0xFFFFFF)),
        new AdCreative("New skins", "Spend your gold on a new look for you and your crowd.", "Have a look", Hex(0xFF9800), Hex(0xFFF8E8)),
    };

    private static Vector4 Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
}
