using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Art;

/// <summary>
/// The looks of the skins (by skin id) and of the lobby characters (by character id; the third is the zombie
/// of the zombie map). Each skin differs from the others in shirt colour and in hair or hat, so its icon is
/// recognisable at a glance.
/// </summary>
public static class PortraitLooks
{
    private static readonly PortraitLook[] Skins =
    {
        Look("#FF5C8A", "#F6C9A8", "#5A3522", 2, "#3B4A7A", "#FFFFFF"), // pink top, long brown hair
        Look("#4E9BFF", "#F1C29C", "#F2C94C", 4, "#2E3350", "#FFE066"), // blue top, blonde bun
        Look("#2EC4B6", "#E0A882", "#1F1A24", 1, "#35506B", "#FF9F1C"), // teal top, short black hair
        Look("#A76BFF", "#F6D2B8", "#E84A5F", 2, "#43305E", "#FFD6E8"), // violet dress, long red hair
        Look("#FF8C42", "#C98E6A", "#2B2118", 3, "#3D3A4B", "#FFFFFF"), // orange top, cap
        Look("#F9F871", "#F4C7A1", "#B5651D", 4, "#5B6C8F", "#FF5C8A"), // yellow top, auburn bun
        Look("#FFFFFF", "#F3CFB3", "#111111", 5, "#1E1E2A", "#E63946"), // white suit, top hat
        Look("#3DDC84", "#8D5A3B", "#FF66C4", 2, "#264D3B", "#FFFFFF"), // green top, long pink hair
    };

    private static readonly PortraitLook[] Characters =
    {
        Look("#3A86FF", "#F1C29C", "#3B2A20", 1, "#2B2D42", "#FFFFFF"), // the boyfriend in blue
        Look("#222831", "#D9A07B", "#E63946", 3, "#393E46", "#FFD166"), // the cool one, black tee and red cap
        Look("#6B705C", "#8FBF6A", "#2F3E1F", 1, "#3D405B", "#B23A48"), // the zombie: green skin, torn olive shirt
    };

    public static int SkinCount => Skins.Length;
    public static int CharacterCount => Characters.Length;

    /// <summary>The look of a skin; ids past the table wrap, so a new skin still gets a picture.</summary>
    public static PortraitLook Skin(int id) => Skins[Wrap(id, Skins.Length)];

    public static PortraitLook Character(int id) => Characters[Wrap(id, Characters.Length)];

    private static int Wrap(int id, int n) => ((id % n) + n) % n;

    private static PortraitLook Look(string shirt, string skin, string hair, int style, string legs, string accent) =>
        new(Color.FromHex(shirt), Color.FromHex(skin), Color.FromHex(hair), style, Color.FromHex(legs), Color.FromHex(accent));
}
