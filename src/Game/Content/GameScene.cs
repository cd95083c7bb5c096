using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Lobby.MatchEnd;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Content;

/// <summary>
/// "GameScene", the lobby and the matches: the services, the pools, the templates (maps, characters, bots,
/// crowd), the cameras and the sun, the managers, the selected map with its player character on its stool, its
/// baked navigation, and the match screen.
/// </summary>
public static class GameScene
{
    public const string Name = SplashManager.NextScene;

    public static void Build(EngineContext ctx) => Build(ctx, new GameSceneOptions());

    public static void Build(EngineContext ctx, GameSceneOptions options)
    {
        GameServices.AddTo(ctx);

        var colors = MatchTuning.RoomColors;
        MapTemplates.Register(ctx);
        CharacterTemplates.Register(ctx);
        var crowd = CrowdTemplates.Register(ctx, colors);
        var pools = ctx.Pools.Get(PoolUtils.POOL_KEY) ?? ctx.Pools.Create(PoolUtils.POOL_KEY);
        SoundManager.EnsureSoundPool(ctx);
        ItemTemplates.Register(ctx, pools);

        var scene = new GameObject(ctx, "GameScene");
        var rig = scene.AddComponent<GameSceneRig>();
        rig.Options = options;
        BuildLobbyCamera(ctx, rig);
        BuildSun(ctx, rig);

        var room = new GameObject(ctx, "RoomManager").AddComponent<RoomManager>();
        room.ColorList.Clear();
        room.ColorList.AddRange(colors);
        rig.RoomManager = room;

        var spawner = new GameObject(ctx, "SpawnEnemyGame").AddComponent<SpawnEnemyGame>();
        spawner.MaxSpawnEnemy = MatchTuning.MaxSpawnEnemy;
        spawner.RadiusSpawn = MatchTuning.SpawnRadius;
        rig.SpawnEnemyGame = spawner;

        var items = new GameObject(ctx, "SpawnItemGame").AddComponent<SpawnItemGame>();
        ItemTemplates.FillWaves(ctx, items);

        if (options.MapId is { } shown && shown >= 0 && shown < MapTemplates.Count) MapModels.GetData().MapId = shown;
        var mapId = MapModels.GetData().MapId;
        var palette = MapPalettes.All[Math.Clamp(mapId, 0, MapPalettes.All.Count - 1)];
        rig.MenuCamera.ClearColor = palette.Sky;
        rig.Sun.Color = palette.Light;
        rig.Sun.AmbientColor = palette.Ambient;
        SceneWater.Build(ctx, palette);
        rig.Sun.GroundColor = palette.BounceOrDefault;
        rig.Sun.SkyColor = palette.SkyTop;
        rig.Sun.Intensity = palette.LightIntensity;
        rig.MenuCamera.FogDistance = palette.FogDistance;
        ctx.Rendering.Effects.DustColor = Color.Lerp(palette.Path, Color.White, 0.3f);

        // The lobby (its set, menu screen and shop popups), then the screens and the match camera rig; the rig
        // copies the lobby camera's sky and fog.
        var lobby = LobbyScreen.Build(ctx, rig.CameraMenu);
        rig.HudManager = MatchScreen.Build(ctx, rig.CameraMenu, rig.Sun, lobby.MenuUi);
        MatchPopups.Build(ctx, rig.HudManager.GameUi!);
        if (lobby.MenuUi != null && lobby.PlayButton != null) PlayUI.Attach(lobby.MenuUi, lobby.PlayButton, lobby.BiggerButton, lobby.Hand);
        MenuPopups.Build(ctx);
        LobbyScreen.Connect(rig.HudManager);
        rig.CameraController = CameraController.Instance;
        if (rig.CameraController.PlayerCamera is { } matchCam) matchCam.LocalPosition = MatchTuning.PlayerCameraLocal;

        // The match manager loads the map and seats the player as it is created.
        var gmGo = new GameObject(ctx, "GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        for (var i = 0; i < CharacterTemplates.SkinCount; i++)
        {
            gm.PlayerList.Add(ctx.Templates.Get(CharacterTemplates.PlayerPrefix + i)!);
            gm.BotList.Add(ctx.Templates.Get(CharacterTemplates.BotPrefix + i)!);
        }
        rig.GameManager = gm;
        gmGo.SetActive(true);

        rig.Map = MapManager.InstanceOrNull?.GetComponent<MapPoints>();
        // A map may bring its own crowd (the zombies); the pool is filled with whichever crowd walks it.
        var members = rig.Map is { MemberTemplates.Count: > 0 } own ? own.MemberTemplates : crowd.Templates;
        spawner.EnemyList.AddRange(members);
        for (var i = 0; i < members.Count; i++)
            pools.Add(members[i], MatchTuning.CrowdPoolPreload / members.Count);
        if (rig.Map != null)
        {
            spawner.ContentSpawnPoint = rig.Map.CrowdPoints;
            items.ContentSpawnPoint = rig.Map.ItemPoints;
            rig.Map.BakeNavigation();
        }

        if (options.ExtraFollowers > 0) gm.MatchStarted += () => LoadCrowd.Give(gm, spawner, options.ExtraFollowers);
        options.Automate?.Invoke(rig);
    }

    private static void BuildLobbyCamera(EngineContext ctx, GameSceneRig rig)
    {
        // The lobby's set places it beside the player's spawn point.
        var menu = new GameObject(ctx, "CameraMenu");
        var menuCam = menu.AddComponent<Camera>();
        menuCam.FieldOfView = 50f;
        menuCam.Far = 300f;
        menuCam.FogDistance = 110f;
        rig.CameraMenu = menu;
        rig.MenuCamera = menuCam;
    }

    private static void BuildSun(EngineContext ctx, GameSceneRig rig)
    {
        var sun = new GameObject(ctx, "Directional Light");
        sun.Transform.EulerAngles = new Vector3(52f, -32f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.85f;
        rig.Sun = light;
    }
}
