using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Match;

/// <summary>One contestant of the room.</summary>
public sealed class UserInfo
{
    /// <summary>Place in the room: 0 the player, 1 to 9 the bots; also the colour index and the follower layer number.</summary>
    public int UserId { get; set; }

    /// <summary>The roster entry this contestant stands for; first places are credited to it.</summary>
    public int RankUserId { get; set; }

    public string UserName { get; set; } = "";

    /// <summary>The contestant's colour in name tags, standings rows and arrows.</summary>
    public Color Color { get; set; } = Color.White;
}
