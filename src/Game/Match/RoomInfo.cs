namespace HeartCrowd.Game.Match;

/// <summary>The contestants of the coming match, in room order.</summary>
public sealed class RoomInfo
{
    /// <summary>The room size; 0 until configured.</summary>
    public int MaxPlayer { get; set; }

    public List<UserInfo> UserList { get; } = new();
}
