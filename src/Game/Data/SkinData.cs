namespace HeartCrowd.Game.Data;

/// <summary>Owned and equipped skins. Field order is the order of the stored members.</summary>
public sealed class SkinData
{
    public int SkinEquipId;

    /// <summary>Owned skin ids, in the order they were obtained, no duplicates.</summary>
    public List<int> Owners = new();
}
