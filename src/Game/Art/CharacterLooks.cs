using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Art;

/// <summary>
/// The looks of the playable characters (one per skin, in skin-id order) and of the crowd's passers-by. Hair
/// styles index the person rig's styles: 0 bald, 1 short, 2 long, 3 cap, 4 bun, 5 top hat.
/// </summary>
public static class CharacterLooks
{
    /// <summary>One look per skin id: each told apart by its colours, its hair or hat and its size.</summary>
    public static readonly IReadOnlyList<CharacterLook> Skins = new[]
    {
        new CharacterLook("Rosie", Color.FromHex("#FF4F8B"), Color.FromHex("#F6D2B8"), Color.FromHex("#5A3A22"), Color.FromHex("#2F3A56"), 2, 1.00f),
        new CharacterLook("Max", Color.FromHex("#2D9CDB"), Color.FromHex("#E8B48F"), Color.FromHex("#E03A3A"), Color.FromHex("#3C3C3C"), 3, 1.04f),
        new CharacterLook("Luna", Color.FromHex("#9B51E0"), Color.FromHex("#C68A62"), Color.FromHex("#1C1C1C"), Color.FromHex("#D8D2C4"), 4, 0.96f),
        new CharacterLook("Duke", Color.FromHex("#1F2A44"), Color.FromHex("#F6D2B8"), Color.FromHex("#111111"), Color.FromHex("#1F2A44"), 5, 1.08f),
        new CharacterLook("Sunny", Color.FromHex("#F7C531"), Color.FromHex("#8D5A3B"), Color.FromHex("#2B1B12"), Color.FromHex("#3B7A57"), 1, 1.00f),
        new CharacterLook("Coco", Color.FromHex("#27AE60"), Color.FromHex("#E8B48F"), Color.FromHex("#D9B26A"), Color.FromHex("#6B4E3D"), 2, 0.92f),
        new CharacterLook("Blaze", Color.FromHex("#D7263D"), Color.FromHex("#F6D2B8"), Color.FromHex("#F2F2F2"), Color.FromHex("#2F3A56"), 0, 1.12f),
        new CharacterLook("Mint", Color.FromHex("#F2F2F2"), Color.FromHex("#C68A62"), Color.FromHex("#2EC4B6"), Color.FromHex("#9B51E0"), 4, 0.98f),
    };

    /// <summary>Faces, hair and trousers of the passers-by; their shirts show whose follower they are.</summary>
    public static readonly IReadOnlyList<CharacterLook> Crowd = new[]
    {
        new CharacterLook("Walker A", CrowdFree, Color.FromHex("#F6D2B8"), Color.FromHex("#2B1B12"), Color.FromHex("#2F3A56"), 1, 0.90f),
        new CharacterLook("Walker B", CrowdFree, Color.FromHex("#E8B48F"), Color.FromHex("#D9B26A"), Color.FromHex("#3C3C3C"), 2, 0.88f),
        new CharacterLook("Walker C", CrowdFree, Color.FromHex("#C68A62"), Color.FromHex("#1C1C1C"), Color.FromHex("#6B4E3D"), 4, 0.86f),
        new CharacterLook("Walker D", CrowdFree, Color.FromHex("#8D5A3B"), Color.FromHex("#1C1C1C"), Color.FromHex("#D8D2C4"), 0, 0.92f),
        new CharacterLook("Walker E", CrowdFree, Color.FromHex("#5C3A24"), Color.FromHex("#B5442C"), Color.FromHex("#2F3A56"), 3, 0.90f),
        new CharacterLook("Walker F", CrowdFree, Color.FromHex("#D9A77E"), Color.FromHex("#5A3A22"), Color.FromHex("#4A5D3A"), 2, 0.84f),
    };

    /// <summary>
    /// The shirt of a member nobody has won: a plain cream tee, lighter and far less coloured than every room
    /// colour, so the free crowd reads as unclaimed and a won member's change of colour is plain to see.
    /// </summary>
    public static Color CrowdFree => Color.FromHex("#F4EEE4");
}
