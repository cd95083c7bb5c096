using System.Numerics;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Match;

/// <summary>Every map gives a newcomer a crowd of its own at the start, a couple of steps away.</summary>
public sealed class FirstCrowdTests : GameFixture
{
    public FirstCrowdTests() => MapTemplates.Register(Ctx);

    public static TheoryData<int> Maps()
    {
        var d = new TheoryData<int>();
        for (var i = 0; i < MapTemplates.Count; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheFirstCrowdRingsThePlayersSpawnOutsideItsReachOnGroundItCanWalkTo(int id)
    {
        var root = Ctx.Templates.Get(MapTemplates.NameOf(id))!.Instantiate(Ctx);
        var map = root.GetComponent<MapManager>()!;
        var grid = root.GetComponent<MapPoints>()!.BakeNavigation();
        var spawn = map.PlayerPosition!.Position;
        var region = grid.RegionOf(grid.CellAt(spawn));

        Assert.True(map.FirstCrowdList.Count >= MatchTuning.FirstMembersNearPlayer - 2, $"{map.FirstCrowdList.Count} first-crowd points");
        foreach (var p in map.FirstCrowdList)
        {
            var d = Vector3.Distance(spawn, p.Position);
            // Seen and walked to at once, yet not won without a step.
            Assert.InRange(d, MatchTuning.PlayerAreaDetectLove + 0.5f, 6f);
            Assert.True(grid.RegionOf(grid.CellAt(p.Position)) == region, $"{p.GameObject.Name} cannot be reached from the spawn");
        }
        // Every bot starts well beyond the first crowd, out of its sight of the player.
        Assert.All(map.BotSpawnList, b => Assert.True(Vector3.Distance(spawn, b.Position) > MatchTuning.BotAreaDetectPlayer));
    }
}
