/*
 * Checks how a room is seated and how a map deals out its bot spawn points. The room tests fill
 * RoomManager either from a fixed list of rivals or from the roster and read the result from
 * RoomInfo. The map tests build a MapManager with Map and draw points through GetPosition, before
 * or after the map's first frame.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Match;

public sealed class RoomTests : MatchFixture
{
    /// <summary>
    /// The ids are out of order and differ from the seat numbers, so mixing up RankUserId and
    /// UserId shows.
    /// </summary>
    private static readonly (int, string)[] Rivals =
        { (4, "Simmons"), (17, "Johnson"), (2, "Gray"), (29, "Terry"), (8, "Bailey"), (11, "Nicole"), (23, "Evelyn"), (6, "Bryant"), (13, "Mitchell") };

    [Fact]
    public void AFilledRoomSeatsThePlayerAndNineRivalsWithTheirColoursAndRosterIds()
    {
        var rooms = RoomManager.Instance;
        rooms.FillRoom("Me", 0, Rivals);
        var users = rooms.RoomInfo.UserList;
        Assert.Equal(10, rooms.RoomInfo.MaxPlayer);
        Assert.Equal(Enumerable.Range(0, 10), users.Select(u => u.UserId));
        for (var k = 0; k < 10; k++) Assert.Equal(rooms.ColorList[k], users[k].Color);
        Assert.Equal(("Me", 0), (users[0].UserName, users[0].RankUserId));
        // Seat 0 is the player's, so rival i sits in seat i + 1: the first pair, id 4, becomes
        // UserId 1 with RankUserId 4.
        for (var i = 0; i < 9; i++) Assert.Equal(Rivals[i], (users[i + 1].RankUserId, users[i + 1].UserName));
    }

    [Fact]
    public void ARoomFromTheRosterShowsTheSavedNameAndNineDistinctRivals()
    {
        HeartCrowd.Game.Data.GameModels.SetUserName("Ann-Marie");
        var rooms = RoomManager.Instance;
        rooms.FillRoomFromRoster();
        var users = rooms.RoomInfo.UserList;
        Assert.Equal(("Ann-Marie", 0), (users[0].UserName, users[0].RankUserId));
        var rivals = users.Skip(1).ToList();
        Assert.Equal(9, rivals.Select(u => u.RankUserId).Distinct().Count());
        // Id 0 belongs to the player in this room, so no rival may carry it.
        Assert.DoesNotContain(rivals, u => u.RankUserId == 0);
        Assert.All(rivals, u => Assert.Equal(HeartCrowd.Game.Data.RankModels.GetRankConfig(u.RankUserId)!.Username, u.UserName));
    }

    [Fact]
    public void TheTenRoomColoursAreAllDifferent()
    {
        Assert.Equal(10, MatchTuning.RoomColors.Distinct().Count());
    }

    /// <summary>
    /// Builds the map while its object is inactive and activates it only once all points are
    /// listed, so the component never wakes to a half-filled list. Each point's local x is its
    /// index, which lets a test tell from the position which point it got.
    /// </summary>
    private MapManager Map(int points)
    {
        var go = new GameObject(Ctx, "Map");
        go.SetActive(false);
        var map = go.AddComponent<MapManager>();
        for (var i = 0; i < points; i++)
        {
            var p = new GameObject(Ctx, "BotSpawn" + i);
            p.Transform.SetParent(go.Transform, false);
            p.Transform.LocalPosition = new System.Numerics.Vector3(i, 0, 0);
            map.BotSpawnList.Add(p.Transform);
        }
        go.SetActive(true);
        return map;
    }

    /// <summary>
    /// Nine points leave none to spare; twelve leave three unused. Neither case may repeat one.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    public void NineBotsGetNineDifferentPoints(int points)
    {
        var map = Map(points);
        Host.Step();
        var got = Enumerable.Range(0, 9).Select(_ => map.GetPosition()).ToList();
        Assert.Equal(9, got.Distinct().Count());
    }

    [Fact]
    public void AMatchStartingBeforeTheMapsFirstFrameStillGetsDistinctPoints()
    {
        var map = Map(9);
        // Drawn before any frame has run, then compared with the eight points drawn after it.
        var first = map.GetPosition();
        Host.Step(); // the map's first frame must not deal the points again
        var rest = Enumerable.Range(0, 8).Select(_ => map.GetPosition()).Append(first);
        Assert.Equal(9, rest.Distinct().Count());
    }

    [Fact]
    public void EachPointIsDealtFirstAboutEquallyOften()
    {
        // 900 loads over nine points give about 100 first deals each, and the band allows 40
        // either way. Every map is destroyed and a frame stepped before the next one is built.
        var counts = new int[9];
        for (var load = 0; load < 900; load++)
        {
            var map = Map(9);
            counts[(int)map.GetPosition().LocalPosition.X]++;
            map.GameObject.Destroy();
            Host.Step();
        }
        Assert.All(counts, c => Assert.InRange(c, 60, 140));
    }
}
