namespace HeartCrowd.Game.Match;

/// <summary>One contestant's line of the live standings.</summary>
public sealed class StandingsRow
{
    internal StandingsRow(Profile profile, int roomIndex)
    {
        Profile = profile;
        RoomIndex = roomIndex;
        Index = roomIndex;
    }

    public Profile Profile { get; }

    /// <summary>The contestant's place in the room; ties are broken by it.</summary>
    public int RoomIndex { get; }

    /// <summary>0-based place last given to the row; a frozen row keeps its last one.</summary>
    public int Index { get; internal set; }

    /// <summary>The love last shown on the row: the ordering key.</summary>
    public int NumberLove { get; internal set; }

    /// <summary>Knocked out: the row no longer moves.</summary>
    public bool IsDeath => Profile.IsRankFrozen;

    /// <summary>Places 1 to 5 and place 10 are on screen; 6 to 9 are not.</summary>
    public bool IsShown => Index < 5 || Index > 8;
}
