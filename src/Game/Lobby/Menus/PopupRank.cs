using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>
/// The rank roster: the 20 entries with the most first places, most first, ties in the order they were stored.
/// Under the list the player's own standing among the whole roster of thirty, whether or not it made the top 20.
/// </summary>
public sealed class PopupRank : SingletonGame<PopupRank>, IPopup
{
    public const int Rows = 20;

    public PopupBase? PopupBase;
    public List<RankMenuSlot> Slots = new();
    public ScrollView? Scroll;

    /// <summary>The player's own row, pinned under the list.</summary>
    public RankMenuSlot? MineSlot;

    public void Show()
    {
        PopupBase?.Show();
        var list = RankModels.GetSortList(Rows);
        for (var i = 0; i < Slots.Count; i++)
        {
            var shown = i < list.Count;
            Slots[i].GameObject.SetActive(shown);
            if (shown) Slots[i].Config(i + 1, list[i]);
        }
        if (Scroll != null) Scroll.NormalizedPosition = default;
        ConfigMine();
    }

    public void Hide() => PopupBase?.Hide();

    /// <summary>
    /// The player's place among every stored entry, counted as the list counts it; 0 when the player has no first
    /// place yet and so is not on the roster.
    /// </summary>
    public static int MyPlace()
    {
        var mine = RankModels.GetMine().Id;
        var all = RankModels.GetSortList(int.MaxValue);
        for (var i = 0; i < all.Count; i++)
            if (all[i].Id == mine) return i + 1;
        return 0;
    }

    private void ConfigMine()
    {
        if (MineSlot == null) return;
        var mine = RankModels.GetMine();
        var place = MyPlace();
        MineSlot.Config(place, RankModels.GetOwner(mine.Id) ?? new RankOwner { Id = mine.Id, NumberTop1 = 0 });
        if (place == 0 && MineSlot.TxtStt != null) MineSlot.TxtStt.Value = "-";
    }
}
