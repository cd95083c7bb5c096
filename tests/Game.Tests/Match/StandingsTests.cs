/*
 * Checks how Standings orders ten contestants by love and numbers their places. The constructor
 * seats ten leaders and passes them to Init; after that the tests only change love on a profile,
 * and the standings must follow without a further call. Places reads the current order back as
 * seat numbers.
 */
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Match;

public sealed class StandingsTests : MatchFixture
{
    private readonly List<Profile> _room = new();
    private readonly Standings _standings = new();

    public StandingsTests()
    {
        for (var i = 0; i < 10; i++) _room.Add(Leader(i));
        _standings.Init(_room);
    }

    /// <summary>
    /// Seat numbers from first place to last, counted from 0, whereas RankIndex counts from 1.
    /// </summary>
    private int[] Places() => _standings.Order.Select(r => r.Profile.UserInfo.UserId).ToArray();

    [Fact]
    public void A_match_starts_in_room_order_with_places_six_to_nine_off_screen()
    {
        Assert.Equal(Enumerable.Range(0, 10), Places());
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(i + 1, _room[i].RankIndex);
            // Positions 0 to 4 and 9 are shown, which are places 1 to 5 and the last, 10.
            Assert.Equal(i is < 5 or > 8, _standings.Rows[i].IsShown);
        }
    }

    [Fact]
    public void A_rival_passing_the_leader_takes_first_place_in_the_same_change()
    {
        _room[0].UpdateNumberLove(10);
        _room[4].UpdateNumberLove(10);
        Assert.Equal(1, _room[0].RankIndex); // tie: the player first
        _room[4].UpdateNumberLove(1);
        Assert.Equal(4, Places()[0]);
        Assert.Equal(1, _room[4].RankIndex);
        Assert.Equal(2, _room[0].RankIndex);
        Assert.Equal(11, _standings.RowOf(_room[4])!.NumberLove);
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(0, 9)]
    [InlineData(2, 5)]
    public void Equal_love_goes_to_the_earlier_seat(int early, int late)
    {
        // The later seat reaches 3 first, so a tie settled by who got there earlier would fail.
        _room[late].UpdateNumberLove(3);
        _room[early].UpdateNumberLove(3);
        Assert.Equal(new[] { early, late }, Places()[..2]);
    }

    [Fact]
    public void A_frozen_row_keeps_its_place_while_the_rows_around_it_move()
    {
        // With 5 love, seat 3 leads; back at 0 everyone is level and seat order returns, putting
        // it behind 0, 1 and 2.
        _room[3].UpdateNumberLove(5); // bot 3 first
        _room[3].UpdateNumberLove(-5); // then back to the pack: place 4
        Assert.Equal(4, _room[3].RankIndex);
        _room[3].HideRank();
        _room[8].UpdateNumberLove(2);
        _room[9].UpdateNumberLove(1);
        Assert.Equal(4, _room[3].RankIndex);
        // Index counts from 0, so 3 matches the kept place 4, although two rivals have since moved
        // ahead.
        Assert.Equal(3, _standings.RowOf(_room[3])!.Index);
        // The frozen row still takes its position: bot 4, below it, is numbered as if it were there.
        Assert.Equal(new[] { 8, 9, 0, 1, 2, 3, 4 }, Places()[..7]);
        Assert.Equal(7, _room[4].RankIndex);
    }

    [Fact]
    public void Every_change_re_orders_before_the_top_up_runs()
    {
        var seen = new List<int>();
        // The callback records the place as it stands when called, so a 1 proves that sorting came
        // first.
        _standings.AfterChange = () => seen.Add(_room[6].RankIndex);
        _room[6].UpdateNumberLove(1);
        Assert.Equal(new[] { 1 }, seen);
    }
}
