namespace HeartCrowd.Game.Data;

/// <summary>One roster member's first places.</summary>
public sealed class RankOwner
{
    /// <summary>Roster id; unique within <see cref="RankData.Owners"/>.</summary>
    public int Id;

    public int NumberTop1;
}
