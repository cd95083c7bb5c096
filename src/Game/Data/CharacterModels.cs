namespace HeartCrowd.Game.Data;

/// <summary>The character catalogue and the player's characters in the save record.</summary>
public static class CharacterModels
{
    public static readonly IReadOnlyList<CharacterConfig> CharacterList = new[]
    {
        new CharacterConfig(0, false),
        new CharacterConfig(1, true),
    };

    public static CharacterData GetData() => VokSave.VokConfig.CharacterData;

    public static bool IsBuy(int id) => GetData().Owners.Contains(id);

    /// <summary>Appends <paramref name="id"/> and saves; the lobby offers only characters not yet owned.</summary>
    public static void Buy(int id)
    {
        GetData().Owners.Add(id);
        VokSave.SaveVokConfig();
    }

    public static void Equip(int id)
    {
        GetData().CharacterId = id;
        VokSave.SaveVokConfig();
    }
}
