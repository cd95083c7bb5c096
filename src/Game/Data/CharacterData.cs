namespace HeartCrowd.Game.Data;

/// <summary>Owned and equipped characters. Field order is the order of the stored members.</summary>
public sealed class CharacterData
{
    public int CharacterId;

    /// <summary>Owned character ids, in the order they were obtained.</summary>
    public List<int> Owners = new();
}
