/*
 * Builds map templates and checks that a match can be played on them: points that can be reached,
 * water, houses, boss points and what the camera sees. The constructor registers the templates,
 * Load instantiates one by id, and Maps feeds each id to the theories. Reachability is judged on
 * the navigation grid that the map's MapPoints bakes, by comparing region numbers. The last test
 * needs no map; it works out from constants where the camera's line of sight meets the ground.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Content;

/// <summary>Every map builds as a place the match can be played on.</summary>
public sealed class MapTemplateTests : GameFixture
{
    public MapTemplateTests() => MapTemplates.Register(Ctx);

    /// <summary>
    /// xUnit reads this before it creates the test instance, so it has to be static and can use
    /// only the template count, not registered templates.
    /// </summary>
    public static TheoryData<int> Maps()
    {
        var d = new TheoryData<int>();
        for (var i = 0; i < MapTemplates.Count; i++) d.Add(i);
        return d;
    }

    private (GameObject Root, MapManager Map, MapPoints Points) Load(int id)
    {
        var root = Ctx.Templates.Get(MapTemplates.NameOf(id))!.Instantiate(Ctx);
        return (root, root.GetComponent<MapManager>()!, root.GetComponent<MapPoints>()!);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void AMapHasEveryPointTheMatchNeedsOnWalkableGround(int id)
    {
        var (_, map, points) = Load(id);
        var grid = points.BakeNavigation();

        Assert.NotNull(map.PlayerPosition);
        var spawn = map.PlayerPosition!.Position;
        Assert.True(Vector3.Distance(MatchTuning.MapCentre, spawn) < 1e-3f);
        // Cells that can reach each other share a region number, and a negative one means the cell
        // is blocked.
        var region = grid.RegionOf(grid.CellAt(spawn));
        Assert.True(region >= 0, "the player's spawn point is blocked");

        Assert.True(map.BotSpawnList.Count >= 9);
        // Repeated positions would shrink the distinct count, so no two bots can share a starting
        // place.
        Assert.Equal(map.BotSpawnList.Count, map.BotSpawnList.Select(t => t.Position).Distinct().Count());
        var crowd = Children(points.CrowdPoints);
        var items = Children(points.ItemPoints);
        Assert.True(crowd.Count >= 12, $"{crowd.Count} crowd points");
        Assert.True(items.Count >= 6, $"{items.Count} item points");
        // Comparing with the spawn's region catches both a point on a blocked cell and one on open
        // ground that is cut off from the player.
        foreach (var p in map.BotSpawnList.Concat(crowd).Concat(items))
            Assert.True(grid.RegionOf(grid.CellAt(p.Position)) == region, $"{p.GameObject.Name} at {p.Position} cannot be reached from the player's spawn");
        // Most of the square is open ground for the crowd.
        Assert.True(grid.WalkableCount > grid.CellCount * 0.6, $"{grid.WalkableCount} of {grid.CellCount} cells walkable");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void WaterHousesAndBossPointsAreWhereTheMapSays(int id)
    {
        var (_, map, points) = Load(id);
        // The template table, the map's water transform and the points' flag must all tell the
        // same story.
        Assert.Equal(MapTemplates.HasWater(id), map.Water != null);
        Assert.Equal(MapTemplates.HasWater(id), points.HasWater);
        if (map.Water != null) Assert.Equal(MatchTuning.WaterHeight, map.WaterY);

        Assert.Equal(MapTemplates.HasHouses(id), points.Houses.Count > 0);
        var houseLayer = Layers.NameToLayer(MatchTuning.LayerHouse);
        foreach (var h in points.Houses)
        {
            Assert.Equal(houseLayer, h.GameObject.Layer);
            Assert.NotNull(h.Mesh);
            Assert.Same(h.MatNormal, h.Mesh!.Material);
            Assert.True(h.MatTransparent!.IsBlended);
            Assert.NotEqual(h.MatNormal!.Name, h.MatTransparent.Name);
            // The camera ray can only find a house through a collider on the same object as its
            // HouseTransparent.
            Assert.NotNull(h.GameObject.GetComponent<BoxCollider>());
        }
        // Map 7 needs at least three boss points; on other maps the check passes with none, or
        // with fewer than three.
        Assert.Equal(id == 7, points.BossPoints != null && points.BossPoints.ChildCount >= 3);
    }

    [Fact]
    public void WaterBlocksWalkersAndSitsAtTheWaterHeightAfterTheFirstFrame()
    {
        var (_, map, points) = Load(5);
        var grid = points.BakeNavigation();
        Host.Step();
        Assert.Equal(MatchTuning.WaterHeight, map.Water!.Position.Y, 3);
        Assert.False(grid.IsWalkable(map.Water.Position));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void AHouseBetweenTheCameraAndAWalkerIsHitByTheCameraRay(int id)
    {
        var (_, _, points) = Load(id);
        Host.Step();
        var walls = points.Houses.First(h => h.Name == "Walls");
        var house = walls.Transform.Position;
        // Nine up and twelve back puts the camera 15 units away, well within the ray's length of
        // 50. The mask limits hits to the house layer, so ground or props in between don't count.
        var camera = house + new Vector3(0, 9, -12);
        var mask = Layers.GetMask(MatchTuning.LayerHouse);
        var hits = Ctx.Physics.RaycastAll(camera, Vector3.Normalize(house - camera), 50f, mask);
        Assert.Contains(hits, h => h.Collider.GetComponent<HouseTransparent>() != null);
    }

    [Fact]
    public void TheCameraAtTheFlightTargetLooksAtThePlayersSpawnPoint()
    {
        var eye = CameraController.FlightTarget + MatchTuning.PlayerCameraLocal;
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(CameraController.RestLocalEuler.X, 0, 0));
        // Solves eye.Y + t * forward.Y = 0 for the ground plane. With an eye height of 12 and
        // forward.Y of -0.6, t is 20; a camera looking down gives a positive t.
        var t = -eye.Y / forward.Y;
        var ground = eye + forward * t;
        Assert.Equal(MatchTuning.MapCentre.X, ground.X, 2);
        Assert.Equal(MatchTuning.MapCentre.Z, ground.Z, 2);
    }

    /// <summary>
    /// Collects direct children only. A null parent gives an empty list, so the caller's count
    /// check fails with a readable message instead of a null reference.
    /// </summary>
    private static List<Transform> Children(Transform? parent)
    {
        var list = new List<Transform>();
        if (parent == null) return list;
        for (var i = 0; i < parent.ChildCount; i++) list.Add(parent.GetChild(i));
        return list;
    }
}
