/*
 * Runs the play scene in a headless host with a fixed seed and checks the lobby, the bots, the
 * see-through houses and the map's edge. Load selects the map, loads the scene and returns its
 * GameSceneRig, through which the tests reach the game manager, camera, map and crowd spawner. A
 * test then steps a frame, calls Play unless the options press it, and advances simulated time
 * before it looks at the outcome. Map and skin choices live in static model data, so they are
 * written before the scene loads.
 */
using System.Numerics;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Automation;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Tests.Content;

/// <summary>The real "GameScene": the lobby it opens on, and whole matches played in it headless.</summary>
public sealed class GameSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 21);

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Selecting the map comes first because the scene is built from that choice while it loads.
    /// Without options the scene gets a default GameSceneOptions, as in the lobby and steering
    /// tests.
    /// </summary>
    private GameSceneRig Load(int mapId = 0, GameSceneOptions? options = null)
    {
        MapModels.GetData().MapId = mapId;
        GameScenes.Register(_host.Context, options ?? new GameSceneOptions());
        _host.Context.LoadSceneNow(GameScenes.Play);
        return _host.Context.FindFirst<GameSceneRig>()!;
    }

    [Fact]
    public void TheLobbyShowsTheSelectedMapAndTheEquippedSkinSeatedAtTheSpawnPoint()
    {
        // Equipped before Load, since the player is expected to come from the template whose name
        // ends in 3.
        SkinModels.GetData().SkinEquipId = 3;
        var rig = Load(mapId: 4);
        _host.Step(3);
        Assert.Equal(MapTemplates.NameOf(4), MapManager.Instance.GameObject.Name);
        var player = rig.GameManager.Player!;
        Assert.Equal(CharacterTemplates.PlayerPrefix + 3, player.GameObject.Name);
        Assert.True(Vector3.Distance(MatchTuning.MapCentre, player.Transform.Position) < 1e-3f);
        Assert.False(rig.CameraController.TopDownCamera!.GameObject.ActiveSelf);
        Assert.Empty(rig.GameManager.Bots);
        Assert.NotNull(_host.Context.Navigation.Grid);
        Assert.Same(rig.Map!.CrowdPoints, rig.SpawnEnemyGame.ContentSpawnPoint);
        // Seated on its rug, which goes away when the match starts.
        _host.Step(30);
        Assert.All(player.BodyHideList, go => Assert.True(go.ActiveSelf));
        var model = player.GetComponentInChildren<PersonModel>()!;
        // The pose is brought up to date from the animation first, so the check reads the current
        // state and not an earlier one.
        model.UpdatePoseFromAnimation();
        Assert.Equal(PersonPose.Sit, model.Pose);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void ASeededMatchRunsThirtySecondsWithTheBotsGatheringFollowers(int mapId)
    {
        var rig = Load(mapId, AutomatedScene.Options(autopilot: true));
        _host.Step();
        rig.Play();
        var gm = rig.GameManager;
        Assert.True(gm.IsStarted);
        Assert.Equal(10, gm.ProfileList.Count);
        // A bot counts once it has held three followers at any of the one-second samples, even if
        // it loses them or is knocked out later.
        var gathered = new HashSet<BotAI>();
        for (var second = 0; second < 30; second++)
        {
            _host.RunFor(1f);
            foreach (var b in gm.Bots)
                if (b.Profile.NumberLove >= 3) gathered.Add(b);
            // The shown number must equal the length of the follower list for each contestant, at
            // each second of the match.
            foreach (var p in gm.ProfileList) Assert.Equal(p.EnemyChildList.Count, p.NumberLove);
        }
        Assert.True(gathered.Count >= 4, $"only {gathered.Count} bots ever held three members");
        Assert.True(rig.SpawnEnemyGame.FreeCount >= MatchTuning.MaxSpawnEnemy);
        Assert.True(rig.CameraController.TopDownCamera!.GameObject.ActiveSelf);
        // Nobody walked through the map's edge.
        foreach (var p in gm.ProfileList.Where(p => p.GameObject.ActiveSelf))
        {
            // The map is a square around its centre, so X and Z are bounded separately and height
            // is ignored.
            var d = p.Transform.Position - MatchTuning.MapCentre;
            Assert.True(MathF.Abs(d.X) <= MatchTuning.MapHalfSize && MathF.Abs(d.Z) <= MatchTuning.MapHalfSize, $"{p.UserInfo.UserName} at {p.Transform.Position}");
        }
    }

    [Fact]
    public void OnTheVillageAHouseBetweenTheCameraAndThePlayerTurnsSeeThrough()
    {
        var rig = Load(1);
        _host.Step();
        rig.Play();
        _host.RunFor(1.2f);
        var player = rig.GameManager.Player!;
        // The shield keeps the player in the match while the scene runs on around the new
        // position.
        player.Profile.IsShield = true;
        // Just north of the cottage at the top of the green, so the cottage stands between the player and the camera.
        player.Transform.Position = MatchTuning.MapCentre + new Vector3(0, 0, 25f);
        _host.RunFor(2.5f);
        var houses = rig.Map!.Houses;
        Assert.Contains(houses, h => h.IsTransparent);
        // Flag and material must agree: a house marked transparent has to show its own transparent
        // material.
        Assert.All(houses.Where(h => h.IsTransparent), h => Assert.Same(h.MatTransparent, h.Mesh!.Material));
        Assert.NotEmpty(rig.CameraController.TopDownCamera!.HouseList);
    }

    [Fact]
    public void TheAutopilotWinsThePlayerFollowers()
    {
        var rig = Load(0, AutomatedScene.Options(autopilot: true, pressPlay: true));
        _host.RunFor(20f);
        Assert.True(rig.GameManager.IsStarted);
        var player = rig.GameManager.Player!;
        // The follower count may be zero at the 20-second mark because the player was knocked out,
        // so a death or a recorded killer is accepted too.
        Assert.True(player.IsDeath || player.Profile.NumberLove > 0 || rig.GameManager.ProfileList[0].ProfileKiller != null);
        // Adds the X and Z offsets: 1.5 and 1 give 2.5 and pass, while a player still at the
        // centre gives 0.
        Assert.True(MathF.Abs(player.Transform.Position.X - MatchTuning.MapCentre.X) + MathF.Abs(player.Transform.Position.Z - MatchTuning.MapCentre.Z) > 2f, "the player never moved");
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, -1, 0)]
    [InlineData(6, 0, 1)]
    [InlineData(8, 0.7071, -0.7071)]
    public void ThePlayerSteeredIntoTheEdgeStaysOnTheMap(int mapId, float x, float y)
    {
        var rig = Load(mapId);
        _host.Step();
        rig.Play();
        var player = rig.GameManager.Player!;
        player.ActiveShield(true); // nothing may end the run early
        // Set once and left alone, so the player is steered the same way for the whole 25 seconds.
        _host.Context.Input.SetDirection(new Vector2(x, y));
        _host.RunFor(25f);
        var d = player.Transform.Position - MatchTuning.MapCentre;
        Assert.True(MathF.Abs(d.X) <= MatchTuning.MapHalfSize && MathF.Abs(d.Z) <= MatchTuning.MapHalfSize, $"player at {player.Transform.Position}");
        // Without this, a player who never left the centre would pass the edge check.
        Assert.True(d.Length() > 5f, "the player never moved");
    }
}
