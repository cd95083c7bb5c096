namespace HeartCrowd.Game.Data;

/// <summary>The selected map. Field order is the order of the stored members.</summary>
public sealed class MapData
{
    public int MapId;

    /// <summary>Kept in the stored form; maps unlock by first places, so nothing adds to it.</summary>
    public List<int> Owners = new();
}
