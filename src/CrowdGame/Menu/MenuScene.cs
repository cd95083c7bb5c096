using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// "menu" for now: the game's name, the gold, the best crowd, and a play button that starts a level. The full
/// menu with skills, skins and rewards replaces this scene.
/// </summary>
public static class MenuScene
{
    public static void Build(EngineContext ctx)
    {
        CrowdPrefs.ApplyFirstStart(ctx);

        var camera = new GameObject(ctx, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 3.86f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.ClearColor = FieldLook.Sky;
        FieldLook.AddSun(ctx);
        FieldLook.Shape(ctx, "Meadow", MeshKind.Plane, FieldLook.Grass, Vector3.Zero, new Vector3(8f, 1f, 8f));
        FieldLook.Shape(ctx, "Stage", MeshKind.Disc, FieldLook.GrassDark, new Vector3(0f, 0.02f, 0f), new Vector3(4.5f, 1f, 4.5f));
        var skin = Math.Clamp(CrowdPrefs.GetInt(ctx, CrowdPrefs.CurSkin), 0, SkinLooks.Count - 1);
        var hero = FieldLook.Person(ctx, "startSkin", SkinLooks.All[skin], Vector3.Zero, 1.3154f, PersonPose.Cheer);
        hero.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        var gui = CrowdUi.Canvas(ctx, "GUI");
        var root = gui.RectTransform;
        CrowdUi.Label(root, "title", FirstSceneBuilder.Title, new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(1400f, 180f), 140f,
            Color.White, outline: CrowdUi.LeafDark, outlineWidth: 9f);
        var coins = CrowdUi.Panel(root, "coins", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(420f, 96f), CrowdUi.Shade, 48f);
        CrowdUi.Label(coins, "t_coins", CrowdPrefs.GetInt(ctx, CrowdPrefs.Gold) + " gold", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(400f, 90f), 50f, CrowdUi.Sun, outline: CrowdUi.Ink);
        var best = CrowdUi.Panel(root, "best", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(420f, 96f), CrowdUi.Shade, 48f);
        CrowdUi.Label(best, "t_score", "Best crowd " + CrowdPrefs.GetInt(ctx, CrowdPrefs.MaxPet), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(400f, 90f), 44f, Color.White, outline: CrowdUi.Ink);
        CrowdUi.Button(root, "b_play", "PLAY", new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(520f, 150f), CrowdUi.Leaf,
            CrowdUi.LeafDark, 80f);
        CrowdUi.Label(root, "hint", "Click PLAY or press Enter", new Vector2(0.5f, 0.04f), Vector2.Zero, new Vector2(900f, 60f), 34f,
            Color.White, outline: CrowdUi.Ink.WithAlpha(0.6f));

        new GameObject(ctx, "MainMenu").AddComponent<PlayButton>();
    }

    /// <summary>Starts a level from the play button or the Enter key; the banner is hidden as the menu opens.</summary>
    private sealed class PlayButton : Behaviour
    {
        private bool _started;

        protected override void OnStart()
        {
            var ads = Context.Find(CrowdNames.Ads);
            if (ads != null) ads.SendMessage(CrowdNames.HideBanner);
        }

        protected override void OnUpdate()
        {
            if (_started) return;
            var input = Context.Input;
            var go = input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space)
                || (input.PointerPressed && Touch.ButtonUnderPointer(Context)?.Name == "b_play");
            if (!go) return;
            _started = true;
            CrowdPrefs.SetInt(Context, CrowdPrefs.CrowdBonus, 0);
            CrowdPrefs.SetInt(Context, CrowdPrefs.WeeklyStart, 1);
            Context.LoadScene(CrowdScenes.Game);
        }
    }
}
