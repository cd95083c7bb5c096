/*
 * Checks the map popup: which maps are locked, open or equipped, what a locked one asks for, and
 * how a choice is saved. Ordinary maps open by the number of first places, while maps 6 to 8 each
 * open by a counter in the preferences. The tests set those numbers first and call Show
 * afterwards, then read the state from the icons on screen. Choosing a map saves it at once and
 * reloads the play scene at the end of the frame.
 */
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Lobby.Menus;

public sealed class PopupMapTests : MenuFixture
{
    private PopupMap Popup => PopupMap.Instance;

    private MapSlot Slot(int id) => Popup.Slots[id];

    private enum Seen { Locked, Unlocked, Equipped }

    /// <summary>
    /// Turns the visible icons of a slot into one state. It first counts them, so a slot showing
    /// two or none fails here and is not read as Unlocked.
    /// </summary>
    private static Seen StateOf(MapSlot s)
    {
        var shown = (Active(s.LockIcon) ? 1 : 0) + (Active(s.ButtonEquip) ? 1 : 0) + (Active(s.TickIcon) ? 1 : 0);
        Assert.Equal(1, shown); // exactly one of lock, equip and tick
        return Active(s.LockIcon) ? Seen.Locked : Active(s.TickIcon) ? Seen.Equipped : Seen.Unlocked;
    }

    [Fact]
    public void AFreshSaveOpensTheFirstThreeMapsAndShowsWhatTheOthersNeed()
    {
        Popup.Show();
        Host.Step();
        Assert.Equal(MapModels.MapList.Count, Popup.Slots.Count);
        Assert.Equal(Seen.Equipped, StateOf(Slot(0)));
        Assert.Equal(Seen.Unlocked, StateOf(Slot(1)));
        Assert.Equal(Seen.Unlocked, StateOf(Slot(2)));
        Assert.Equal(new[] { "Top 1: 0/3", "Top 1: 0/6", "Top 1: 0/9" }, new[] { 3, 4, 5 }.Select(i => Slot(i).TxtTop1!.Value));
        for (var i = 3; i <= 8; i++) Assert.Equal(Seen.Locked, StateOf(Slot(i)));
        for (var i = 6; i <= 8; i++) Assert.False(Active(Slot(i).TxtTop1)); // special maps unlock by their own counters
        // The comparison with 3 binds tighter than the equality: maps 0 to 2 must hide the first
        // place text and maps 3 to 5 must show it.
        Assert.All(new[] { 0, 1, 2, 3, 4, 5 }, i => Assert.True(Active(Slot(i).TxtTop1) == i >= 3));
        Assert.Equal(new[] { "Time: 120", "Time: 240", "Time: 120", "Time: 100", "Time: 120", "Time: 300", "Time: 160", "Time: 120", "Time: 120" },
            Popup.Slots.Select(s => s.TxtTime!.Value));
    }

    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(5, 4, false)]
    [InlineData(6, 4, true)]
    [InlineData(8, 5, false)]
    [InlineData(9, 5, true)]
    [InlineData(40, 5, true)]
    public void AnOrdinaryMapOpensAtItsCountOfFirstPlaces(int wins, int map, bool open)
    {
        // Map 0 stays equipped here, so an opened map reads as Unlocked. The cases sit on both
        // sides of each limit, such as 2 and 3 wins for map 3.
        GameModels.GetGameData().Top1 = wins;
        Popup.Show();
        Assert.Equal(open ? Seen.Unlocked : Seen.Locked, StateOf(Slot(map)));
        if (!open) Assert.Equal($"Top 1: {wins}/{MapModels.GetConfig(map)!.Top1}", Slot(map).TxtTop1!.Value);
    }

    [Theory]
    [InlineData(6, 14, false)]
    [InlineData(6, 15, true)]
    [InlineData(8, 7, false)]
    [InlineData(8, 8, true)]
    [InlineData(7, 0, false)]
    [InlineData(7, 1, true)]
    public void ASpecialMapOpensByItsOwnCounterNotByFirstPlaces(int map, int count, bool open)
    {
        // 100 first places are more than any ordinary map needs, so a special map that still reads
        // as Locked is held by its own counter.
        GameModels.GetGameData().Top1 = 100;
        var key = map switch { 6 => ModeModels.ZombiePlayTimeKey, 8 => ModeModels.StadiumPlayTimeKey, _ => ModeModels.PrototypeUnlockKey };
        // A counter at its limit is enough: map 6 is locked at 14 and open at 15.
        Ctx.Preferences.SetInt(key, count);
        Popup.Show();
        Assert.Equal(open ? Seen.Unlocked : Seen.Locked, StateOf(Slot(map)));
        Assert.False(Active(Slot(map).TxtTop1));
    }

    [Fact]
    public void ChoosingAMapSavesItAndReloadsThePlaySceneOnIt()
    {
        Popup.Show();
        Host.Step();
        Press(Slot(2).ButtonEquip);
        Assert.Equal(2, MapModels.GetData().MapId);
        // Looks into the stored text as well, since the model alone could hold the choice without
        // it being written.
        Assert.Contains("\"MapId\":2", Ctx.Preferences.GetString(VokSave.Key));
        Assert.Empty(SceneLoads); // at the end of the frame
        Host.Step();
        Assert.Equal(new[] { 2 }, SceneLoads);
    }

    [Fact]
    public void OpeningScrollsTheEquippedMapIntoTheMiddle()
    {
        // Map 8 is the last slot and needs its counter filled to count as open. Being last, it
        // puts the scroll at its far end.
        Ctx.Preferences.SetInt(ModeModels.StadiumPlayTimeKey, Constants.StadiumPlayTime);
        MapModels.SetMap(8);
        Popup.Show();
        Host.RunFor(0.5f);
        Assert.Equal(Seen.Equipped, StateOf(Slot(8)));
        var view = Popup.Scroll!.RectTransform.ScreenRect;
        var last = RectTransform.Of(Slot(8).GameObject).ScreenRect;
        Assert.True(view.Contains(last.Center), "the equipped map is out of sight");
        Assert.Equal(1f, Popup.Scroll.NormalizedPosition.X, 2); // the last map can only go as far as the end
    }
}
