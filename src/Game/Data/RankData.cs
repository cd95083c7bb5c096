namespace HeartCrowd.Game.Data;

/// <summary>First-place counts of the roster, one entry per member with a first place, in creation order.</summary>
public sealed class RankData
{
    public List<RankOwner> Owners = new();
}
