/*
 * Assembles a playable level in one call and wires its parts together. Build first registers
 * icons, sounds, templates and screens, because the later steps look them up by name. It then
 * creates the camera, effects, system object, sounds, field, interface, leaders and rank board.
 * The system object and the board stay inactive while their fields are filled, and the system is
 * switched on only when the rest exists. Sound and Effect are helpers for the repeated objects.
 * The order of the steps matters more than any single one.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Board;
using HeartCrowd.CrowdGame.Field;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>
/// "game": one timed level. The field, the ten leaders, the level's system object ("_MainSystem"), its sound
/// sources, effects and interface, all found by their names.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(EngineContext ctx) => Build(ctx, new LevelOptions());

    public static void Build(EngineContext ctx, LevelOptions options)
    {
        CrowdIcons.Register(ctx);
        CrowdSounds.Register(ctx);
        CrowdTemplates.Register(ctx);
        LevelScreens.Register(ctx);

        var camera = new GameObject(ctx, CrowdNames.MainCamera);
        camera.Transform.Position = CrowdTuning.CameraOffset;
        // Looking along the negated offset points the camera back at the spot it is offset from,
        // the leader once the camera follows one.
        camera.Transform.Rotation = MathUtil.LookRotation(-CrowdTuning.CameraOffset, Vector3.UnitY);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = CameraMovement.FieldOfView;
        cam.ClearColor = FieldLook.Sky;
        cam.FogDistance = 90f;
        cam.Far = 300f;
        Sound(camera, CrowdSounds.Pop);
        FieldLook.AddSun(ctx);

        var skins = new GameObject(ctx, CrowdNames.SkinCollector).AddComponent<SkinCollector>();
        // Added in index order, so a skin's place in the list equals the number in its template
        // name.
        for (var i = 0; i < SkinLooks.Count; i++) skins.skins.Add(ctx.Templates.Get(CrowdTemplates.SkinPrefix + i)!);

        // The reused effects: parked out of the way until a kill or a new follower calls them.
        Effect(ctx, CrowdNames.KillEffect, Color.FromHex("#FF5252"));
        Effect(ctx, CrowdNames.NewPetEffect, Color.FromHex("#FFF176"));

        var system = new GameObject(ctx, CrowdNames.MainSystem);
        // Kept inactive so that its components are not running while the references below are
        // still unset.
        system.SetActive(false);
        var main = system.AddComponent<MainSystem>();
        main.gameTimer = options.LevelSeconds;
        main.halfTimeGo = ctx.Templates.Get(LevelScreens.HalfTimeGo);
        main.tapToContinue = ctx.Templates.Get(LevelScreens.TapToContinue);
        main.rewardCrowdGame = ctx.Templates.Get(LevelScreens.RewardCrowdGame);
        main.ExtraTime = ctx.Templates.Get(LevelScreens.ExtraTime);
        main.EndLevel = ctx.Templates.Get(LevelScreens.EndLevel);
        main.Boots.Add("boost_speedUp");
        foreach (var b in CrowdTemplates.Boosts) main.BootsPrefabs.Add(ctx.Templates.Get(b)!);
        main.Effects.Add(ctx.Templates.Get(CrowdTemplates.DeathEffect)!);
        main.Effects.Add(ctx.Templates.Get(CrowdTemplates.AppearEffect)!);
        var particles = system.AddComponent<ParticlesBase>();
        // Takes over both effects in the order they were added, death first and appear second, so
        // the indexes match in the two lists.
        particles.particles.AddRange(main.Effects);
        Sound(system, CrowdSounds.Click);

        Sound(new GameObject(ctx, CrowdNames.Wohoo), CrowdSounds.Wohoo);
        Sound(new GameObject(ctx, CrowdNames.Ouch), CrowdSounds.Ouch);
        Sound(new GameObject(ctx, CrowdNames.DefeatSound), CrowdSounds.Defeat);
        Sound(new GameObject(ctx, CrowdNames.EndLevelSound), CrowdSounds.EndLevel);
        var music = Sound(new GameObject(ctx, CrowdNames.Music), CrowdSounds.Music);
        music.Loop = true;
        music.Volume = 0.55f;
        music.Play();
        // Voices count from 1 up to and including the limit; object name and clip share the
        // number.
        for (var i = 1; i <= CrowdSounds.Voices; i++) Sound(new GameObject(ctx, CrowdNames.VoicePrefix + i), CrowdSounds.Voice(i));

        FieldBuilder.Build(ctx, options.Farmers);
        var rows = LevelScreens.BuildGui(ctx);
        // The clamp keeps at least one leader, which the camera below relies on, and no more than
        // the board has rows. Asking for 0 gives 1.
        var leaders = LeaderBuilder.Build(ctx, Math.Clamp(options.Leaders, 1, guiRankSystem.Rows));

        var board = new GameObject(ctx, "guiRankSystem");
        board.SetActive(false);
        var rank = board.AddComponent<guiRankSystem>();
        rank.crown = LeaderBuilder.Crown(ctx);
        for (var i = 0; i < guiRankSystem.Rows; i++)
        {
            // With fewer leaders than rows the spare unit slots stay unset and their rows are
            // hidden: 4 leaders leave rows 0 to 3 visible.
            if (i < leaders.Length) rank.units[i] = leaders[i];
            rank.unitsGUI[i] = rows[i];
            if (i >= leaders.Length) rows[i].SetActive(false);
        }
        board.SetActive(true);

        // Moves the camera from its provisional place to the first leader before the following
        // component is added, so it does not start with a long glide.
        camera.Transform.Position = leaders[0].Transform.Position + CrowdTuning.CameraOffset;
        camera.AddComponent<CameraMovement>();
        system.SetActive(true);
        // Runs last, when the level is complete and active; without a callback nothing happens.
        options.OnBuilt?.Invoke(ctx);
    }

    private static AudioSource Sound(GameObject go, string clip)
    {
        var s = go.AddComponent<AudioSource>();
        s.Clip = go.Context.Audio.GetClip(clip);
        return s;
    }

    private static void Effect(EngineContext ctx, string name, Color color)
    {
        var go = new GameObject(ctx, name);
        // The effect starts at the parking position, out of view until something moves it.
        go.Transform.Position = GoAwayCoordinate999.Away;
        go.AddComponent<GoAwayCoordinate999>();
        var spin = go.AddComponent<Rotate1>();
        spin.RotVector3 = new Vector3(0f, 360f, 0f);
        var glow = new Material(name, color) { Unlit = true };
        FieldLook.Shape(ctx, "ring", MeshKind.Ring, glow, new Vector3(0f, -0.4f, 0f), new Vector3(2.2f, 1f, 2.2f), go.Transform);
        for (var i = 0; i < 4; i++)
        {
            // Places four sparks a quarter turn apart, 0.9 from the centre. They are children of
            // the spinning object and turn with it.
            var a = MathF.Tau * i / 4f;
            FieldLook.Shape(ctx, "spark", MeshKind.Box, glow, new Vector3(MathF.Cos(a) * 0.9f, 0.3f, MathF.Sin(a) * 0.9f), new Vector3(0.18f), go.Transform);
        }
    }
}
