/*
 * Holds the fixed colour and light settings of the maps as a list indexed by map id. The list is
 * built once, when the class is first initialised, by passing hex strings through H into
 * MapPalette records. MapNames and the thumbnails in MapIconArt follow the same order, so a map
 * added, removed or moved here needs the same change there. The thumbnails keep their own colours
 * and do not pick up edits made here.
 */
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Art;

/// <summary>One palette per map id.</summary>
public static class MapPalettes
{
    /// <summary>
    /// Keeps the table short. It runs during static initialisation, so an exception thrown for one
    /// bad string would surface as a TypeInitializationException and make the whole class unusable.
    /// </summary>
    private static Color H(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The fourteen positional arguments are all Colors, so swapping two still compiles; keep them
    /// in the record's order, from Sky, Ground and GroundAlt through to Light and Ambient.
    /// Properties left out of the braces take the record's defaults: the park and the lake garden
    /// omit LightIntensity and so get 0.85. Every entry sets Bounce, so BounceOrDefault returns
    /// that value and does not mix one from Ground and Light. FogDistance runs from 65 in the
    /// haunted town to 150 in the stadium.
    /// </summary>
    public static readonly IReadOnlyList<MapPalette> All = new[]
    {
        // 0 the park
        new MapPalette(H("#A8DBF5"), H("#86C96B"), H("#79BD5F"), H("#E9D7A8"), H("#3E9B4F"), H("#62BE5E"), H("#8B5A2B"),
            H("#B07A45"), H("#B9B4AA"), H("#58B4E6C8"), H("#FF6F91"), H("#FFD166"), H("#FFF4E0"), H("#8E9DB8")) { SkyTop = H("#4F9FE0"), Bounce = H("#A89C86"), FogDistance = 120f },
        // 1 the village
        new MapPalette(H("#BFE3F7"), H("#B5D47A"), H("#A6C76C"), H("#CDBFA8"), H("#4E9F45"), H("#7CC26A"), H("#7A4E2A"),
            H("#F5F0E6"), H("#A9A39A"), H("#58B4E6C8"), H("#E35D5B"), H("#4D8FE8"), H("#FFF1DD"), H("#93A0B5")) { SkyTop = H("#6FB0E8"), Bounce = H("#A8987E"), FogDistance = 115f, LightIntensity = 0.9f },
        // 2 the beach
        new MapPalette(H("#8FD8F8"), H("#EBCF8E"), H("#E4C782"), H("#F6E7C1"), H("#3FAF5A"), H("#6BCB63"), H("#9C6B3C"),
            H("#C99A63"), H("#D8CFC0"), H("#2FA9D9D0"), H("#FF7A59"), H("#2EC4B6"), H("#FFF6E3"), H("#9AAFC4")) { SkyTop = H("#2F8FE0"), Bounce = H("#C8B080"), FogDistance = 140f, LightIntensity = 0.95f },
        // 3 the snowfield
        new MapPalette(H("#BFD9EE"), H("#CFDAE7"), H("#C3D0DF"), H("#A9BBD0"), H("#2F7D5B"), H("#3E9270"), H("#6B4A2F"),
            H("#9C6B44"), H("#AEB8C4"), H("#9ED3EFD0"), H("#E84A5F"), H("#F7B32B"), H("#F5F8FF"), H("#9AA8C0")) { SkyTop = H("#7FA6D6"), Bounce = H("#B8C8E0"), FogDistance = 80f, LightIntensity = 0.8f },
        // 4 the canyon
        new MapPalette(H("#F5CFA0"), H("#E2A46A"), H("#D9975C"), H("#F1C893"), H("#5E9B4B"), H("#7FB356"), H("#7A5233"),
            H("#A8703F"), H("#C4744A"), H("#58B4E6C8"), H("#3FA7A0"), H("#F7E06B"), H("#FFE9CC"), H("#B09080")) { SkyTop = H("#E08A5A"), Bounce = H("#B07050"), FogDistance = 100f, LightIntensity = 0.95f },
        // 5 the lake garden
        new MapPalette(H("#BFE0F2"), H("#8DCB7E"), H("#7FBF72"), H("#EADBC0"), H("#F3A6C8"), H("#F8C6DA"), H("#6E4A34"),
            H("#B8865B"), H("#C2BBB0"), H("#4BA8DCC8"), H("#E8457A"), H("#FFFFFF"), H("#FFF3F0"), H("#A497B4")) { SkyTop = H("#8FB8E8"), Bounce = H("#A8A090"), FogDistance = 100f },
        // 6 the haunted town
        new MapPalette(H("#2F2846"), H("#5A7450"), H("#516A48"), H("#7E7468"), H("#4B5E3A"), H("#5A6D44"), H("#4A3A30"),
            H("#8C7A9E"), H("#7E7B86"), H("#4F7E9AC8"), H("#9CFF6E"), H("#FF9A3C"), H("#A99CD6"), H("#4E4870")) { SkyTop = H("#2A1F45"), Bounce = H("#3A4038"), FogDistance = 65f, LightIntensity = 0.7f },
        // 7 the laboratory
        new MapPalette(H("#B9C6D6"), H("#98A2AE"), H("#8C96A3"), H("#FFD23F"), H("#4E9F7A"), H("#62B58E"), H("#5A5F66"),
            H("#C98B4B"), H("#7D8794"), H("#3FC7E0C8"), H("#FF5A5F"), H("#2EC4B6"), H("#A0A6B4"), H("#8A96A8")) { SkyTop = H("#6F8299"), Bounce = H("#7C8694"), FogDistance = 90f, LightIntensity = 0.8f },
        // 8 the stadium
        new MapPalette(H("#9FD3F2"), H("#3F9A40"), H("#378E39"), H("#FFFFFF"), H("#3E9B4F"), H("#5DBB63"), H("#8B5A2B"),
            H("#D0D4DA"), H("#9AA1AB"), H("#58B4E6C8"), H("#E84A5F"), H("#2D9CDB"), H("#A29A8E"), H("#7E8CA6")) { SkyTop = H("#3F8FE0"), Bounce = H("#8C9880"), FogDistance = 150f, LightIntensity = 0.95f },
    };
}
