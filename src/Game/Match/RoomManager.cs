using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Match;

/// <summary>The room of the coming match: ten contestants with their places, names, colours and roster ids.</summary>
public sealed class RoomManager : SingletonGame<RoomManager>
{
    /// <summary>One colour per room place, indexed by user id.</summary>
    public List<Color> ColorList { get; } = new(MatchTuning.RoomColors);

    public RoomInfo RoomInfo { get; private set; } = new();

    public void RoomConfig(int maxPlayer) => RoomInfo.MaxPlayer = maxPlayer;

    public void AddUser(int userId, string userName, Color color, int rankUserId) =>
        RoomInfo.UserList.Add(new UserInfo { UserId = userId, UserName = userName, Color = color, RankUserId = rankUserId });

    public Color GetColor(int userId) => ColorList[userId];

    /// <summary>
    /// Fills the room for a match: the player under its saved name standing for the roster's own entry, and
    /// nine rivals drawn at random from the rest of the roster.
    /// </summary>
    public void FillRoomFromRoster()
    {
        var name = GameModels.GetGameData().UserName;
        var rivals = RankModels.GetPlayerList(MatchTuning.RoomSeats - 1).Select(r => (r.Id, r.Username)).ToList();
        FillRoom(string.IsNullOrEmpty(name) ? "Player" : name, RankModels.GetMine().Id, rivals);
    }

    /// <summary>
    /// Fills a fresh room: the player at place 0 with colour 0 and its own roster id, then one rival per roster
    /// entry given (nine in a match), at places 1 on with colours 1 on.
    /// </summary>
    public void FillRoom(string playerName, int playerRankUserId, IReadOnlyList<(int Id, string Username)> rivals)
    {
        RoomInfo = new RoomInfo();
        RoomConfig(rivals.Count + 1);
        AddUser(Constants.PlayerIndexRoom, playerName, GetColor(0), playerRankUserId);
        if (RoomInfo.MaxPlayer <= 1) return;
        for (var i = 0; i < rivals.Count; i++)
            AddUser(i + 1, rivals[i].Username, GetColor(i + 1), rivals[i].Id);
    }
}
