/*
 * Checks the ranking popup against rosters written straight into the save. Show sorts the owners
 * by first places and fills up to twenty rows, and a separate line shows the player whether or not
 * they are among them. Roster id 0 is the player; the other ids take their names and avatars from
 * the roster.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Lobby.Menus;

namespace HeartCrowd.Game.Tests.Lobby.Menus;

public sealed class PopupRankTests : MenuFixture
{
    private PopupRank Popup => PopupRank.Instance;

    /// <summary>The roster as stored: (roster id, first places), in creation order.</summary>
    private static void Stored(params (int Id, int Wins)[] owners)
    {
        // Refills the stored list itself in the given order, which matters because ties are
        // settled by it.
        var list = RankModels.GetData().Owners;
        list.Clear();
        foreach (var (id, wins) in owners) list.Add(new RankOwner { Id = id, NumberTop1 = wins });
        VokSave.SaveVokConfig();
    }

    /// <summary>
    /// Hidden slots are skipped, so the count of rows is what the player sees. Each row reads as
    /// place, name and number.
    /// </summary>
    private List<string> Rows() => Popup.Slots.Where(s => Active(s))
        .Select(s => $"{s.TxtStt!.Value} {s.TxtUsername!.Value} {s.TxtNumber!.Value}").ToList();

    [Fact]
    public void RowsGoByFirstPlacesAndTiesKeepTheStoredOrder()
    {
        Stored((1, 3), (2, 9), (3, 3), (4, 12), (5, 9));
        Popup.Show();
        // Ids 2 and 5 both have 9, and id 2 was stored first, so Gray stands above Nelson. Ids 1
        // and 3 are settled the same way.
        Assert.Equal(new[] { "#1 Simmons 12", "#2 Gray 9", "#3 Nelson 9", "#4 Lopez 3", "#5 Charles 3" }, Rows());
        Assert.Equal(new[] { "#1", "#2", "#3", "#4", "#5" }, Popup.Slots.Take(5).Select(s => s.TxtStt!.Value));
    }

    [Fact]
    public void AFullRosterShowsTwentyRowsWithThePlayersOwnNameWhenItRanks()
    {
        RankModels.Init(); // 29 rivals with 1 to 14 first places
        GameModels.SetUserName("Zoë");
        // Each call adds a first place to id 0. Twenty beats the rivals' highest of 14, so the
        // player must lead.
        for (var i = 0; i < 20; i++) RankModels.Update(0);
        Popup.Show();
        var rows = Rows();
        Assert.Equal(PopupRank.Rows, rows.Count);
        Assert.Equal("#1 Zoë 20", rows[0]);
        Assert.DoesNotContain(rows, r => r.Contains("Guest", StringComparison.Ordinal));
        Assert.True(Active(Popup.Slots[0].Highlight));
        Assert.False(Active(Popup.Slots[1].Highlight));
        Assert.Equal("#1", Popup.MineSlot!.TxtStt!.Value);

        // The player's entry below the top twenty is not among the rows, but still has its own line.
        Stored(Enumerable.Range(1, 29).Select(id => (id, 50)).Append((0, 1)).ToArray());
        Popup.Show();
        Assert.DoesNotContain(Rows(), r => r.Contains("Zoë", StringComparison.Ordinal));
        // 29 owners with 50 each stand ahead of the player's single first place, which makes place
        // 30.
        Assert.Equal("#30", Popup.MineSlot.TxtStt.Value);
        Assert.Equal("Zoë", Popup.MineSlot.TxtUsername!.Value);
        Assert.Equal("1", Popup.MineSlot.TxtNumber!.Value);
    }

    [Fact]
    public void ThePlayerWithoutAFirstPlaceHasNoPlaceYet()
    {
        Stored((1, 3));
        Popup.Show();
        Assert.Single(Rows());
        // The player has no entry in this roster, so the line shows a dash and zero, with the
        // default name because none was set.
        Assert.Equal("-", Popup.MineSlot!.TxtStt!.Value);
        Assert.Equal("0", Popup.MineSlot.TxtNumber!.Value);
        Assert.Equal("Player", Popup.MineSlot.TxtUsername!.Value);
    }

    [Fact]
    public void AvatarsFollowTheRostersGenders()
    {
        Stored((1, 5), (2, 4), (7, 3));
        Popup.Show();
        // Lopez is female; Gray and Maria are male, whatever the names suggest.
        Assert.Equal(new[] { "avatar_female", "avatar_male", "avatar_male" }, Popup.Slots.Take(3).Select(s => s.AvatarIcon!.Sprite));
    }

    /// <summary>
    /// Each control character becomes one space, so the bell and the line break leave two between
    /// Ann and Lee. A name that is blank after this falls back to Player.
    /// </summary>
    [Theory]
    [InlineData("Ann\u0007\nLee", "Ann  Lee")]
    [InlineData("   ", "Player")]
    [InlineData("\u0000", "Player")]
    [InlineData("Bjørn", "Bjørn")]
    public void AStoredNameIsShownOnOneCleanLine(string stored, string shown)
    {
        Assert.Equal(shown, RankMenuSlot.ShownName(stored));
    }
}
