/*
 * Fills one row of the final standings: PopupWin builds the labels and calls Config, which writes
 * them in a single colour looked up by user id.
 */
using System.Globalization;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Lobby.MatchEnd;

/// <summary>One row of the result's standings: place, love and name in the contestant's room colour.</summary>
public sealed class RankWinSlot : MonoBase
{
    public Text? TxtStt;
    public Text? TxtNumberLove;
    public Text? TxtName;

    /// <summary>
    /// The index is the place as printed, so the row for second place gets 2 and not 0.
    /// </summary>
    public void Config(int index, int love, UserInfo userInfo)
    {
        var color = RoomManager.Instance.GetColor(userInfo.UserId);
        Set(TxtStt, "#" + index.ToString(CultureInfo.InvariantCulture), color);
        Set(TxtNumberLove, love.ToString(CultureInfo.InvariantCulture), color);
        Set(TxtName, userInfo.UserName, color);
    }

    private static void Set(Text? t, string value, Engine.Rendering.Color color)
    {
        // A label that was not assigned is skipped, and the others are still written.
        if (t == null) return;
        t.Value = value;
        t.Color = color;
    }
}
