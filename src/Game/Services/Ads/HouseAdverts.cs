using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Services.Ads;

/// <summary>The network's adverts are the game's own: one for each map and for the skins worth showing off.</summary>
public static class HouseAdverts
{
    private static readonly Vector4[] Backgrounds =
    {
        Hex(0xFF6F91), Hex(0x4D8FE8), Hex(0x2EC4B6), Hex(0xB667F1), Hex(0xFF9671), Hex(0x3DAA6D), Hex(0xE8457A),
    };

    /// <summary>The network of <paramref name="context"/>, set up on first use with the game's settings and adverts.</summary>
    public static AdNetwork NetworkFor(EngineContext context) => AdNetwork.For(context, network =>
    {
        network.Settings = GameSettings.For(context).Ads;
        network.Creatives = Build();
        network.CreativeFilter = StillOnOffer;
        context.Ui.Sprites.AddProvider(AdArt.Provide);
    });

    public static IReadOnlyList<AdCreative> Build()
    {
        var list = new List<AdCreative>();
        foreach (var map in MapModels.MapList)
        {
            var bg = Backgrounds[map.Id % Backgrounds.Length];
            var (headline, body) = map.SpecialType switch
            {
                SpecialMapEnum.ZombieLove => ("Zombie Love", "The dead want love too. Can you win it before they do?"),
                SpecialMapEnum.Prototype => ("Boss Arena", "Giant rivals, giant hammers, one crowd to win."),
                SpecialMapEnum.Stadium => ("Stadium Night", "Sixty thousand fans. Make every one of them yours."),
                _ => (Headline(MapNames.Of(map.Id)), map.Top1 > 0
                    ? $"Finish first {map.Top1} times to unlock it. Ten rivals, one crowd."
                    : "Ten rivals, one crowd. Whose side will it take?"),
            };
            list.Add(new AdCreative(headline, body, "Play now", bg, Hex(0xFFE066), AdArt.MapPicture(map.Id)));
        }
        foreach (var skin in SkinModels.SkinList)
        {
            if (!skin.IsWatchAds && !skin.IsReward && skin.NumberLove == 0) continue;
            var body = skin.IsWatchAds ? "Free with one video in the shop." :
                skin.IsReward ? "Win matches to earn it as a reward." : $"Yours for {skin.NumberLove} love in the shop.";
            list.Add(new AdCreative($"New look #{skin.Id + 1}", body, "Try it on",
                Backgrounds[(skin.Id + 3) % Backgrounds.Length], Hex(0xFFFFFF), AdArt.SkinPicture(skin.Id)));
        }
        // Alternate maps and skins, so consecutive adverts differ.
        var maps = list.Where(c => c.Picture.StartsWith(AdArt.MapPrefix, StringComparison.Ordinal)).ToList();
        var skins = list.Except(maps).ToList();
        var mixed = new List<AdCreative>();
        for (var i = 0; i < Math.Max(maps.Count, skins.Count); i++)
        {
            if (i < maps.Count) mixed.Add(maps[i]);
            if (i < skins.Count) mixed.Add(skins[i]);
        }
        return mixed;
    }

    /// <summary>An advert for a skin the player already owns is not shown: there is nothing left to offer.</summary>
    public static bool StillOnOffer(AdCreative c) =>
        SkinOf(c) is not { } skin || !SkinModels.IsBuy(skin);

    /// <summary>The map an advert shows off, or null.</summary>
    public static int? MapOf(AdCreative c) => IdAfter(c.Picture, AdArt.MapPrefix);

    /// <summary>The skin an advert shows off, or null.</summary>
    public static int? SkinOf(AdCreative c) => IdAfter(c.Picture, AdArt.SkinPrefix);

    private static int? IdAfter(string picture, string prefix) =>
        picture.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(picture.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : null;

    /// <summary>"LAKE GARDEN" as an advert headline: "Lake Garden".</summary>
    private static string Headline(string name) => CultureInfo.InvariantCulture.TextInfo.ToTitleCase(name.ToLowerInvariant());

    private static Vector4 Hex(uint rgb) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
}
