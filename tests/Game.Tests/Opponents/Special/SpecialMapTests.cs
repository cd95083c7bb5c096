/*
 * Checks the markers that give maps 6, 7 and 8 their special behaviour by running the real game
 * scene on a headless host. Load stores the map id in the shared MapModels data, registers the
 * scene and loads it, and the tests then advance frames by hand and read the GameSceneRig it
 * returns. Markers act in the first frames after a load, so a test has to step before it looks at
 * their effects. Sounds go to a RecordingAudio backend, whose timestamps let the zombie screams be
 * measured.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Automation;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Lobby.MatchEnd;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Opponents.Special;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Opponents.Special;

/// <summary>The three special maps' markers in the real "GameScene": lobby first, then a match.</summary>
public sealed class SpecialMapTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random draws repeatable, such as the gaps between screams.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 5);
    private readonly RecordingAudio _audio;

    public SpecialMapTests()
    {
        // The recorder must be in place before a scene loads, because the first scream comes
        // within 0.1 s of the start. Sound is switched on as well, since the setting lives in the
        // static SoundManager and not in this host.
        _audio = new RecordingAudio(_host.Context);
        _host.Context.Audio.Backend = _audio;
        SoundManager.SoundOn();
    }

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The map id is written before the load because the scene is built for whatever map the model
    /// holds at that moment. Calling it again on the same host replaces the running scene, which
    /// the ordinary-map test relies on.
    /// </summary>
    private GameSceneRig Load(int mapId, GameSceneOptions? options = null)
    {
        MapModels.GetData().MapId = mapId;
        GameScenes.Register(_host.Context, options ?? new GameSceneOptions());
        _host.Context.LoadSceneNow(GameScenes.Play);
        return _host.Context.FindFirst<GameSceneRig>()!;
    }

    [Theory]
    [InlineData(6, SpecialMapEnum.ZombieLove, 1f)]
    [InlineData(7, SpecialMapEnum.Prototype, 1.3f)]
    [InlineData(8, SpecialMapEnum.Stadium, 1.3f)]
    public void ASpecialMapSetsItsLightPutsTheSeaAwayAndNamesItselfInTheLobby(int mapId, SpecialMapEnum type, float intensity)
    {
        // No frame has run yet, so the map is still None and the water still exists; both change
        // within the two steps that follow.
        var rig = Load(mapId);
        Assert.Equal(SpecialMapEnum.None, rig.GameManager.SpecialMap);
        Assert.NotNull(_host.Context.Find(SpecialMapMarker.WaterName));
        _host.Step(2);
        Assert.Equal(type, rig.GameManager.SpecialMap);
        Assert.Equal(intensity, _host.Context.Find(SpecialMapMarker.LightName)!.GetComponent<Light>()!.Intensity);
        Assert.Null(_host.Context.Find(SpecialMapMarker.WaterName));
        Assert.Single(_host.Context.FindAll<SpecialMapMarker>());
    }

    [Fact]
    public void AnOrdinaryMapLoadedAfterASpecialOneLeavesSpecialMapAtNone()
    {
        Load(7);
        _host.Step(2);
        Assert.Equal(SpecialMapEnum.Prototype, GameManager.Instance.SpecialMap);
        // Map 2 follows map 7 in the same process, so a value left in shared state would show
        // here. Five frames are more than the two a marker needs to act.
        var rig = Load(2);
        _host.Step(5);
        Assert.Equal(SpecialMapEnum.None, rig.GameManager.SpecialMap);
        Assert.Empty(_host.Context.FindAll<SpecialMapMarker>());
        Assert.True(_host.Context.Find(SpecialMapMarker.WaterName)!.ActiveSelf);
        // The ordinary map's own sun, not the special one's.
        Assert.Equal(MapPalettes.All[2].LightIntensity, _host.Context.Find(SpecialMapMarker.LightName)!.GetComponent<Light>()!.Intensity);
    }

    /// <summary>
    /// Only a GameManager and the marker exist here, so the lookups for light and water find
    /// nothing. The marker must get past both and still set SpecialMap.
    /// </summary>
    [Fact]
    public void AMarkerWithoutTheSunOrTheSeaStillNamesItsMap()
    {
        var gm = new GameObject(_host.Context, "GameManager").AddComponent<GameManager>();
        new GameObject(_host.Context, "Map").AddComponent<SpecialStadiumMap>();
        _host.Step(2);
        Assert.Equal(SpecialMapEnum.Stadium, gm.SpecialMap);
    }

    [Fact]
    public void TheZombieMapScreamsAtOnceAndThenEveryTenToNineteenSecondsInTheLobbyAndInTheMatch()
    {
        var rig = Load(6, AutomatedScene.Options(autopilot: true));
        _host.Step(2);
        var first = Assert.Single(_audio.TimesOf("sfx_zombie"));
        Assert.True(first < 0.1, $"first scream at {first:0.00} s");
        // A minute in the lobby, then a minute of match.
        _host.RunFor(60f);
        rig.Play();
        _host.RunFor(60f);
        Assert.True(rig.GameManager.IsStarted);
        var times = _audio.TimesOf("sfx_zombie").ToList();
        // Even with the longest gap of 19 s, two minutes hold the scream at the start plus six
        // more, the last at 114 s, which makes seven.
        Assert.True(times.Count >= 7, $"{times.Count} screams in two minutes");
        // A scream after 61 s proves that the timer keeps running once the lobby has given way to
        // the match.
        Assert.Contains(times, t => t > 61);
        // The 0.05 s on either side allows for screams that can only start on a frame boundary.
        for (var i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], 10 - 0.05, 19 + 0.05);
        Assert.True(times.Zip(times.Skip(1), (a, b) => b - a).Distinct().Count() > 1, "the gaps are drawn, not fixed");
    }

    [Fact]
    public void TheBossesWaitInTheLobbyRoamFromTheMatchStartAndABlowOnAPlayerWithoutFollowersEndsItAsBoss()
    {
        var rig = Load(7);
        _host.RunFor(2f);
        var bosses = SpawnBossGame.Instance.BossList;
        Assert.Equal(MatchTuning.BossCount, bosses.Count);
        var before = bosses.Select(b => b.Transform.Position).ToList();
        Assert.All(bosses, b => Assert.False(b.IsStartGame));
        Assert.Equal(before, bosses.Select(b => b.Transform.Position));

        rig.Play();
        _host.Step();
        Assert.All(bosses, b => Assert.True(b.IsStartGame));
        var player = rig.GameManager.Player!;
        // With no followers there is nobody to lose first, so the blow falls on the player
        // directly.
        Assert.Equal(0, player.Profile.NumberLove);
        // Aimed straight at the player, as if at a crowd beside it.
        bosses[0].Mask |= Layers.GetMask(MatchTuning.LayerPlayer);
        bosses[0].GetComponent<NavAgent>()!.Warp(player.Transform.Position + new Vector3(2.5f, 0, 0));
        _host.RunFor(0.5f);
        Assert.True(player.IsDeath);
        // A boss has no profile to record as killer, and the popup shows "BOSS" where a rival's
        // name would stand.
        Assert.Null(player.Profile.ProfileKiller);
        // The lose popup comes some time after the death, and six seconds cover that delay.
        _host.RunFor(6f);
        Assert.True(PopupLose.Instance.IsShown);
        Assert.Equal("BOSS", PopupLose.Instance.TxtKillName!.Value);
    }

    /// <summary>
    /// Map 7 is the control case: it is special too, but has ordinary people, so only map 6 may
    /// change names and gaits.
    /// </summary>
    [Theory]
    [InlineData(6, ZombieCrowdTemplates.Prefix)]
    [InlineData(7, CrowdTemplates.Prefix)]
    public void TheZombieMapIsWalkedByZombiesThatPlayByTheCrowdsRules(int mapId, string prefix)
    {
        var rig = Load(mapId);
        Assert.NotEmpty(rig.SpawnEnemyGame.EnemyList);
        Assert.All(rig.SpawnEnemyGame.EnemyList, t => Assert.StartsWith(prefix, t.Name));
        rig.Play();
        _host.RunFor(1f);
        var member = rig.SpawnEnemyGame.EnemySpawnList[0];
        // Seat count and walking speed are compared with the same constants for both maps, so
        // zombies differ in looks and gait only.
        Assert.Equal(MatchTuning.RoomSeats, member.Materials.Count);
        Assert.Equal(MatchTuning.CrowdSpeedWalk, member.SpeedWalk);
        var model = member.GetComponent<PersonModel>()!;
        // Pose is derived from the animation state, so it is refreshed by hand before being read.
        model.UpdatePoseFromAnimation();
        // Free or already following (a running member), it moves in its map's own gait.
        Assert.Contains(model.Pose, mapId == 6 ? new[] { PersonPose.Shamble, PersonPose.Lurch } : new[] { PersonPose.Walk, PersonPose.Run });
    }
}
