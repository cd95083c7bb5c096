/*
 * Checks the order and spacing of the ranking board's rows. Arrange starts a level with ten
 * leaders, gives them follower counts and rebuilds the board; RowOf then reads the height of a
 * leader's row, 0 at the top and 0.5 lower for each place. Rows stay indexed by leader, while
 * unitsTemp starts with the leader in first place.
 */
using HeartCrowd.CrowdGame.Board;
using HeartCrowd.CrowdGame.Leaders;

namespace HeartCrowd.CrowdGame.Tests.Board;

public sealed class GuiRankSystemTests : LevelFixture
{
    private guiRankSystem _board = null!;
    private Controll[] _leaders = null!;

    private void Arrange(params int[] counts)
    {
        StartLevel(leaders: 10);
        _board = Ctx.FindAll<guiRankSystem>()[0];
        _leaders = _board.units.Select(u => u!.GetComponent<Controll>()!).ToArray();
        // Leaders are halted before the counts are set, so play does not change them.
        foreach (var l in _leaders) l.StartedGame = false;
        for (var i = 0; i < counts.Length; i++) _leaders[i].countPet = counts[i];
        _board.Rebuild();
    }

    private float RowOf(int leader) => _board.unitsGUI[leader]!.Transform.LocalPosition.Y;

    [Fact]
    public void RowsGoByCountHalfAUnitApartAndEqualCountsKeepTheLowerIndexFirst()
    {
        // The 20 leads, the three nines at indexes 1, 3 and 5 follow in that order, the 5 at index
        // 0 comes fifth, and the 0 is tenth at 9 × -0.5 = -4.5.
        Arrange(5, 9, 20, 9, 1, 9, 3, 2, 4, 0);
        Assert.Equal(0f, RowOf(2));
        Assert.Equal(-0.5f, RowOf(1));
        Assert.Equal(-1f, RowOf(3));
        Assert.Equal(-1.5f, RowOf(5));
        Assert.Equal(-2f, RowOf(0));
        Assert.Equal(-4.5f, RowOf(9));
        Assert.Same(_leaders[2].GameObject, _board.unitsTemp[0]);
        Assert.Equal("20", _board.unitsGUI[2]!.Transform.FindDeep("count")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void AnEatenLeadersRowGoesAtTheNextRebuildAndTheRowsBelowCloseUp()
    {
        Arrange(5, 9, 20, 9, 1, 9, 3, 2, 4, 0);
        var row = _board.unitsGUI[1]!;
        _leaders[1].GameObject.Destroy();
        // This step lets the leader's destruction take effect before the rebuild; the one after
        // the rebuild does the same for its row.
        Host.Step();
        _board.Rebuild();
        Host.Step();
        Assert.True(row.IsDestroyed);
        Assert.Equal(-0.5f, RowOf(3));
        Assert.Equal(-1f, RowOf(5));
    }
}
