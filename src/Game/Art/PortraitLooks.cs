using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Art;

/// <summary>
/// The looks for the pictures: the skins' (by skin id, taken from the characters' own looks, so an icon shows
/// the skin as it is worn) and the lobby characters' (by character id; the third is the zombie of the zombie
/// map). Each skin differs from the others in shirt colour and in hair or hat, so its icon is recognisable.
/// </summary>
public static class PortraitLooks
{
    private static readonly PortraitLook[] Characters =
    {
        Look("#3A86FF", "#F1C29C", "#3B2A20", 1, "#2B2D42", "#FFFFFF"), // the boyfriend in blue
        Look("#222831", "#D9A07B", "#E63946", 3, "#393E46", "#FFD166"), // the cool one, black tee and red cap
        Look("#6B705C", "#8FBF6A", "#2F3E1F", 1, "#3D405B", "#B23A48"), // the zombie: green skin, torn olive shirt
    };

    /// <summary>Accents for the small details (a heart on the shirt, a band), picked to stand out on each shirt.</summary>
    private static readonly Color[] Accents =
    {
        Color.FromHex("#FFFFFF"), Color.FromHex("#FFE066"), Color.FromHex("#FFD6E8"), Color.FromHex("#E63946"),
        Color.FromHex("#FF3D6E"), Color.FromHex("#FFE066"), Color.FromHex("#FFE066"), Color.FromHex("#FF3D6E"),
    };

    public static int SkinCount => CharacterLooks.Skins.Count;
    public static int CharacterCount => Characters.Length;

    /// <summary>The look of a skin; ids past the table wrap, so a new skin still gets a picture.</summary>
    public static PortraitLook Skin(int id)
    {
        var i = Wrap(id, CharacterLooks.Skins.Count);
        var c = CharacterLooks.Skins[i];
        return new PortraitLook(c.Shirt, c.Skin, c.Hair, c.HairStyle, c.Legs, Accents[i % Accents.Length]);
    }

    public static PortraitLook Character(int id) => Characters[Wrap(id, Characters.Length)];

    private static int Wrap(int id, int n) => ((id % n) + n) % n;

    private static PortraitLook Look(string shirt, string skin, string hair, int style, string legs, string accent) =>
        new(Color.FromHex(shirt), Color.FromHex(skin), Color.FromHex(hair), style, Color.FromHex(legs), Color.FromHex(accent));
}
