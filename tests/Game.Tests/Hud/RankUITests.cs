/*
 * Checks the standings: ten contestants share one board, and a change of a profile's love reorders
 * it within the same call, without a host step. The constructor creates the profiles in seat order
 * and hands them to Init, which gives each a row. Love decides the order and the earlier seat wins
 * a tie. HideRank freezes a contestant's place number while its row keeps a position in the order.
 */
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Hud;

public sealed class RankUITests : MatchFixture
{
    private readonly List<Profile> _room = new();
    private readonly RankUI _rank;

    public RankUITests()
    {
        _rank = RankUI.Instance;
        for (var i = 0; i < 10; i++) _room.Add(Leader(i));
        _rank.Init(_room);
    }

    /// <summary>
    /// The user ids from first place to last, as the board currently orders them.
    /// </summary>
    private int[] Places() => _rank.Order.ToArray().Select(r => r.Profile!.UserInfo.UserId).ToArray();

    private RankSlot Row(int userId) => _rank.RowOf(_room[userId])!;

    [Fact]
    public void AMatchStartsInRoomOrderAtX0WithPlacesSixToNineOffScreen()
    {
        Assert.Equal(Enumerable.Range(0, 10), Places());
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(i + 1, _room[i].RankIndex);
            // Rows 0 to 4 and row 9 are active, which are places 1 to 5 and 10; rows 5 to 8 are
            // hidden.
            Assert.Equal(i is < 5 or > 8, _rank.RowsInUse[i].GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void TheRowsReadTheirPlaceNameAndLoveInTheirColour()
    {
        var slot = NewTextRow();
        // A row with real texts goes in front of the others, and Init runs again so that it is
        // handed to the first contestant, User0.
        _rank.Slots.Insert(0, slot);
        _rank.Init(_room);
        Assert.Equal("#1", slot.TxtStt!.Value);
        Assert.Equal("x0", slot.TxtNumberLove!.Value);
        Assert.Equal("User0", slot.TxtName!.Value);
        // User 3 now leads 4 to 0, so User0 drops to #2. Seven more love for User0 then beats the
        // 4 and takes #1 back.
        _room[3].UpdateNumberLove(4);
        Assert.Equal("#2", slot.TxtStt.Value);
        _room[0].UpdateNumberLove(7);
        Assert.Equal("x7", slot.TxtNumberLove.Value);
        Assert.Equal("#1", slot.TxtStt.Value);
        // The colour is the one set on the row, not the one of seat 0, whose contestant fills it.
        Assert.Equal(MatchTuning.RoomColors[4], slot.TxtName.Color);
    }

    private RankSlot NewTextRow()
    {
        var go = new Engine.Core.GameObject(Ctx, "Row");
        var slot = go.AddComponent<RankSlot>();
        slot.TxtStt = Text(go);
        slot.TxtNumberLove = Text(go);
        slot.TxtName = Text(go);
        slot.Color = MatchTuning.RoomColors[4];
        return slot;
    }

    private Engine.UI.Text Text(Engine.Core.GameObject parent)
    {
        var go = new Engine.Core.GameObject(Ctx, "Text");
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<Engine.UI.Text>();
    }

    [Fact]
    public void ARivalPassingTheLeaderTakesFirstPlaceInTheSameChange()
    {
        _room[0].UpdateNumberLove(10);
        _room[4].UpdateNumberLove(10);
        Assert.Equal(1, _room[0].RankIndex); // tie: the player first
        _room[4].UpdateNumberLove(1);
        Assert.Equal(4, Places()[0]);
        Assert.Equal(1, _room[4].RankIndex);
        Assert.Equal(2, _room[0].RankIndex);
        Assert.Equal(11, Row(4).NumberLove);
        // The row's place among its siblings must change too, not just its number.
        Assert.Equal(0, Row(4).Transform.SiblingIndex);
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(0, 9)]
    [InlineData(2, 5)]
    public void EqualLoveGoesToTheEarlierSeat(int early, int late)
    {
        // The later seat scores first and leads for a moment, so the earlier seat has to overtake
        // it on an equal score.
        _room[late].UpdateNumberLove(3);
        _room[early].UpdateNumberLove(3);
        Assert.Equal(new[] { early, late }, Places()[..2]);
    }

    [Fact]
    public void AKnockedOutRivalsRowVanishesAndFreezesWhileTheRowsAroundItMove()
    {
        _room[3].UpdateNumberLove(5); // bot 3 first
        // Back at 0, bot 3 ties with all the others and falls into seat order behind 0, 1 and 2.
        _room[3].UpdateNumberLove(-5); // then back to the pack: place 4
        Assert.Equal(4, _room[3].RankIndex);
        _room[3].HideRank();
        Assert.False(Row(3).GameObject.ActiveSelf);
        Assert.True(Row(3).IsDeath);
        _room[8].UpdateNumberLove(2);
        _room[9].UpdateNumberLove(1);
        Assert.Equal(4, _room[3].RankIndex);
        // Index counts from 0 and RankIndex from 1, so both describe place 4. Neither changes,
        // although bots 8 and 9 have since moved ahead and the row is sixth in the order.
        Assert.Equal(3, Row(3).Index);
        Assert.False(Row(3).GameObject.ActiveSelf);
        // The frozen row still takes its position: bot 4, below it, is numbered as if it were there.
        Assert.Equal(new[] { 8, 9, 0, 1, 2, 3, 4 }, Places()[..7]);
        Assert.Equal(7, _room[4].RankIndex);
    }

    [Fact]
    public void AFrozenRowStillShowsItsLastLove()
    {
        _room[5].UpdateNumberLove(2);
        _room[5].HideRank();
        _room[5].UpdateNumberLove(-2);
        Assert.Equal(0, Row(5).NumberLove);
        // Bot 5 was first with 2 love when it was hidden. Its love falls to 0 and the row follows,
        // but the place stays at 1.
        Assert.Equal(1, _room[5].RankIndex);
    }
}
