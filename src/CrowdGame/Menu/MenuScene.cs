/*
 * Creates the whole menu as game objects in code, with Build as the single entry. Build puts up
 * MainMenu and the camera first, then the meadow, the bar, the pages, the rating window and the
 * name card. Two things pass between the steps: the trophy hint that MainPage creates and
 * AchievementsPage hands to its items, and the list of page roots whose texts RateUs switches off
 * while its window is up. Buttons get a name and components here but no handler, so their object
 * names are a contract with the code that answers taps. Positions under a page, the camera or a
 * card are local to it, and a smaller z is nearer to the viewer.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// "menu": the pages side by side (main, upgrades, skins, calendar, achievements, information), the bar that
/// travels with the camera (gold, sound, the page buttons), the rating window and the name card.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Serves both as the key for the template lookup in Build and as the template's own name,
    /// which Register uses as its key. Both must stay the same string, or the lookup would miss and
    /// Build would register the template again.
    /// </summary>
    public const string GoldEffectTemplate = "menu_coin";
    public const string SkinEffectTemplate = "menu_sparkle";

    /// <summary>The meadow's height: below every page's board, so no board sinks into it.</summary>
    private const float Ground = -2f;

    /// <summary>
    /// Also passed as the backdrop of the buttons that lie on a sheet, as CardColor is for the
    /// price buttons and SlotColor for the tabs. Use the constant for a new button on the same
    /// surface, so that both change together.
    /// </summary>
    private static readonly Color SheetColor = Color.FromHex("#FFF6E2");
    private static readonly Color CardColor = Color.FromHex("#FFFFFF");
    private static readonly Color BarColor = Color.FromHex("#3A2F55");
    private static readonly Color SlotColor = Color.FromHex("#4B3F6B");

    /// <summary>
    /// Expects a context whose menu objects do not exist yet: apart from the two templates, nothing
    /// is looked up before it is created, so a second call would build a second menu beside the
    /// first.
    /// </summary>
    public static void Build(EngineContext ctx)
    {
        // The menu's behaviour comes first, so its opening runs before the pieces that read what it sets up.
        var guiObject = new GameObject(ctx, "GUI");
        var menu = guiObject.AddComponent<MainMenu>();
        // The right side of ?? runs only when the lookup gives null, so a template that is already
        // registered is reused and BuildCoin is not registered twice under one name. The same
        // holds for the sparkle below.
        menu.goldEffect = ctx.Templates.Get(GoldEffectTemplate) ?? Register(ctx, new Template(GoldEffectTemplate, BuildCoin));
        menu.skinEffect = ctx.Templates.Get(SkinEffectTemplate) ?? Register(ctx, new Template(SkinEffectTemplate, BuildSparkle));

        var camera = new GameObject(ctx, "Main Camera");
        // The menu opens on the main page. Hud lights the HOME tab to match, so a different
        // opening page needs a change in both places.
        camera.Transform.Position = MenuPages.CameraAt(MenuPages.Main);
        camera.Transform.Rotation = MenuPages.View;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.ClearColor = FieldLook.Sky;
        camera.AddComponent<MenuCamera>();
        guiObject.Transform.SetParent(camera.Transform, false);
        // Set after SetParent, so it counts from the camera: 9 units ahead, travelling with it.
        // The bar sits at 9.6 and the rating window at 8.5 on the same axis, which keeps the
        // window in front of both.
        guiObject.Transform.LocalPosition = new Vector3(0f, 0f, 9f);

        FieldLook.AddSun(ctx);
        Meadow(ctx);

        // Collects the roots whose texts must vanish behind the rating window. RateUs keeps this
        // very list and searches below each root only when the window shows, so labels added to a
        // page later are still found. A new page left out of the list would have its texts drawn
        // over the window.
        var pages = new List<Transform>();
        pages.Add(Hud(ctx, camera.Transform));
        // Has to come before AchievementsPage, because the hint on the TROPHIES button is made
        // here and passed on there.
        pages.Add(MainPage(ctx, out var achHint));
        pages.Add(UpgradesPage(ctx));
        pages.Add(SkinsPage(ctx));
        pages.Add(WeeklyPage(ctx));
        pages.Add(AchievementsPage(ctx, achHint));
        pages.Add(InfoPage(ctx));
        RateWindow(ctx, camera.Transform, pages);
        NameCard(ctx);
    }

    /// <summary>
    /// Returns the template it was given, so the call can stand as the right side of ?? in Build
    /// and yield the value to assign.
    /// </summary>
    private static Template Register(EngineContext ctx, Template t)
    {
        ctx.Templates.Register(t.Name, t);
        return t;
    }

    /// <summary>
    /// Runs as the template's build step on the object it is given. The target "coinIco" is the
    /// name Hud gives to the coin in the gold bar; rename one and the other must follow.
    /// </summary>
    private static void BuildCoin(GameObject go)
    {
        MenuLook.Coin(go.Transform, "coin", Vector3.Zero, 0.32f);
        go.AddComponent<CoinsEffect>().target = "coinIco";
    }

    /// <summary>
    /// Takes the context from the given object, since a template's build step receives nothing
    /// else. The ring mesh lies flat, as the stage rim on the main page shows, so -90 degrees
    /// stands it up and Pitch then leans it to match the tilted view: a pitch of 10 would give -80.
    /// </summary>
    private static void BuildSparkle(GameObject go)
    {
        var ring = new GameObject(go.Context, "ring");
        ring.Transform.SetParent(go.Transform, false);
        ring.Transform.LocalEulerAngles = new Vector3(-90f + MenuPages.Pitch, 0f, 0f);
        var r = ring.AddComponent<MeshRenderer>();
        r.Mesh = MeshKind.Ring;
        r.Material = new Material("sparkle", MenuLook.Gold) { Unlit = true };
        go.AddComponent<SparkleBurst>();
    }

    /// <summary>One strip of meadow under every page, with a few trees and hay bales along it.</summary>
    private static void Meadow(EngineContext ctx)
    {
        FieldLook.Shape(ctx, "Meadow", MeshKind.Plane, FieldLook.Grass, new Vector3(300f, Ground, 30f), new Vector3(70f, 1f, 8f));
        // The fixed seed gives the same meadow on each build. Each tree draws two numbers, first x
        // and then z, so an extra draw inside the loop would move the trees that come after it.
        var random = new Random(11);
        foreach (var page in MenuPages.All)
        {
            for (var i = 0; i < 7; i++)
            {
                // Seven trees per page, 5.4 apart with up to 2 of scatter, so neighbours stay at
                // least 3.4 apart. The first stands between 16 and 14 left of the page's centre,
                // the last between 16.4 and 18.4 right of it.
                var x = page - 16f + i * 5.4f + (float)random.NextDouble() * 2f;
                var z = 14f + (float)random.NextDouble() * 10f;
                var trunk = FieldLook.Shape(ctx, "Tree", MeshKind.Cylinder, FieldLook.Wood, new Vector3(x, Ground + 0.8f, z), new Vector3(0.5f, 0.8f, 0.5f));
                // The crown is a child of the trunk and takes on its scale: 5 x 4.4 x 5 under 0.5
                // x 0.8 x 0.5 comes to 2.5 x 3.52 x 2.5. Changing the trunk's thickness therefore
                // changes the crown too.
                FieldLook.Shape(ctx, "Crown", MeshKind.Sphere, i % 2 == 0 ? FieldLook.Leaves : FieldLook.LeavesLight, new Vector3(0f, 2.4f, 0f),
                    new Vector3(5f, 4.4f, 5f), trunk.Transform);
            }
        }
    }

    /// <summary>A page's root: at its place, square to the camera's view.</summary>
    private static Transform PageRoot(EngineContext ctx, string name, float page)
    {
        var root = new GameObject(ctx, name);
        root.Transform.Position = MenuPages.Centre(page);
        // With the camera's own rotation, local x and y run along the screen and local z is pure
        // depth. The small z offsets on the pages rely on this to layer boards, buttons and texts
        // without shifting them sideways or up.
        root.Transform.Rotation = MenuPages.View;
        return root.Transform;
    }

    /// <summary>The cream sheet of a page and its title ribbon.</summary>
    private static void Sheet(Transform page, string title, Color ribbon, Color ribbonDark)
    {
        MenuLook.Board(page, "sheet", new Vector3(0f, 0.05f, 0.3f), new Vector2(14.2f, 6.1f), SheetColor, 0.5f);
        // The same size as the sheet but 0.1 lower and slightly farther back, so only a strip of
        // 0.1 shows below it, from -3.0 to -3.1, as the sheet's thick edge. The ribbon's lip works
        // the same way with 0.08.
        MenuLook.Board(page, "sheetEdge", new Vector3(0f, -0.05f, 0.36f), new Vector2(14.2f, 6.1f), Color.FromHex("#E8D6B0"), 0.5f);
        MenuLook.Board(page, "ribbon", new Vector3(0f, 3.05f, 0.2f), new Vector2(5.2f, 0.95f), ribbon, 0.4f);
        MenuLook.Board(page, "ribbonLip", new Vector3(0f, 2.97f, 0.24f), new Vector2(5.2f, 0.95f), ribbonDark, 0.4f);
        MenuLook.Text(page, "title", title, new Vector3(0f, 3.07f, 0f), 0.56f, Color.White, ribbonDark);
    }

    /// <summary>
    /// Hangs the bar on the camera instead of on a page, so it stays in view while the camera
    /// travels. The root is returned because its texts, too, must be hidden under the rating
    /// window.
    /// </summary>
    private static Transform Hud(EngineContext ctx, Transform camera)
    {
        var hud = new GameObject(ctx, "hud");
        hud.Transform.SetParent(camera, false);
        hud.Transform.LocalPosition = new Vector3(0f, 0f, 9.6f);
        hud.Transform.LocalScale = new Vector3(0.96f, 0.96f, 0.96f);
        var t = hud.Transform;

        // Gold, top right: the coin is where the gold bursts fly to.
        MenuLook.Board(t, "coinsBar", new Vector3(5.55f, 3.5f, 0.05f), new Vector2(3.3f, 0.8f), BarColor, 0.4f);
        MenuLook.Coin(t, "coinIco", new Vector3(4.2f, 3.5f, -0.05f), 0.66f);
        MenuLook.Text(t, "t_coins", "0", new Vector3(5.75f, 3.5f, -0.1f), 0.46f, MenuLook.Gold, MenuLook.Ink);

        var sound = MenuLook.Button(t, "b_sound", "SOUND", new Vector3(6.45f, 2.6f, 0f), new Vector2(1.3f, 0.6f), MenuLook.Sky,
            MenuLook.SkyDark, 0.28f, backdrop: FieldLook.Sky);
        sound.GetComponent<ButtonLook>()!.Backdrop = Color.FromHex("#9ED8F5");

        // The video button and the page buttons; without the video button (first start) the panel moves half a slot
        // to the left to stay centred.
        var panel = new GameObject(ctx, "downPanel");
        panel.Transform.SetParent(t, false);
        panel.Transform.LocalPosition = new Vector3(0f, -3.52f, 0f);
        panel.Transform.LocalScale = new Vector3(2.7f, 2.7f, 2.7f);
        var p = panel.Transform;
        // The four tabs sit 0.44 apart, from -0.66 to 0.66, so the row is centred on the panel.
        // These are panel units: at its scale of 2.7 one step becomes about 1.19 in the bar. A
        // slot is 0.43 wide, which leaves a gap of 0.01.
        var video = Tab(p, "b_video", "FREE\nGOLD", -0.66f, lit: true, face: MenuLook.Sun, lip: MenuLook.SunDark);
        Tab(p, "b_playmode", "HOME", -0.22f, lit: true);
        var up = Tab(p, "b_upgrademode", "UPGRADE", 0.22f, lit: false);
        var skins = Tab(p, "b_skinmode", "SKINS", 0.66f, lit: false);
        MenuLook.Text(video.Transform, "ad", "AD", new Vector3(0.15f, 0.13f, -0.08f), 0.075f, Color.White, MenuLook.BerryDark);
        // Both hints start hidden, so they appear only once other code finds a reason to switch
        // them on.
        MenuLook.Hint(up.Transform, "i_upgrade", new Vector3(0.17f, 0.14f, -0.06f), 0.12f).SetActive(false);
        MenuLook.Hint(skins.Transform, "i_skinmode", new Vector3(0.17f, 0.14f, -0.06f), 0.12f).SetActive(false);
        return t;
    }

    /// <summary>
    /// The button itself is made without a caption, and the caption is added as a separate label so
    /// its size can depend on the text: 0.075 for two lines such as "FREE\nGOLD", 0.085 for one.
    /// Without colours of its own a tab is berry.
    /// </summary>
    private static GameObject Tab(Transform panel, string name, string caption, float x, bool lit, Color? face = null, Color? lip = null)
    {
        var b = MenuLook.Button(panel, name, "", new Vector3(x, 0.01f, 0f), new Vector2(0.38f, 0.28f), face ?? MenuLook.Berry,
            lip ?? MenuLook.BerryDark, backdrop: SlotColor);
        // The slot belongs to its button, so a removed button leaves no empty slot behind.
        MenuLook.Board(b.Transform, "slot", new Vector3(0f, -0.01f, 0.08f), new Vector2(0.43f, 0.34f), SlotColor, 0.06f);
        MenuLook.Text(b.Transform, "caption", caption, new Vector3(0f, 0.01f, -0.09f), caption.Contains('\n') ? 0.075f : 0.085f,
            Color.White, MenuLook.Ink.WithAlpha(0.8f));
        b.GetComponent<ButtonLook>()!.SetAlpha(lit ? 1f : MainMenu.PageButtonDim);
        return b;
    }

    /// <summary>
    /// Only the texts, buttons and cards hang under the page root. The stage, the leader and the
    /// followers are placed in world coordinates around x = 0, so moving the main page in MenuPages
    /// would leave them behind.
    /// </summary>
    private static Transform MainPage(EngineContext ctx, out GameObject achHint)
    {
        var page = PageRoot(ctx, "page0", MenuPages.Main);
        MenuLook.Text(page, "title", FirstSceneBuilder.Title, new Vector3(0f, 3.05f, 0f), 0.78f, Color.White, MenuLook.LeafDark);

        // The player's leader in its skin, on a little stage on the meadow.
        FieldLook.Shape(ctx, "Stage", MeshKind.Cylinder, FieldLook.GrassDark, new Vector3(0f, Ground + 0.05f, 6f), new Vector3(4.6f, 0.05f, 4.6f));
        // Height Ground + 0.11 lies 0.01 above the level the leader stands on, Ground + 0.1, so
        // the rim stays visible on the stage and does not flicker against its surface.
        FieldLook.Shape(ctx, "StageRim", MeshKind.Ring, FieldLook.Hay, new Vector3(0f, Ground + 0.11f, 6f), new Vector3(4.8f, 1f, 4.8f));
        // Tapping the leader opens the skins: the tap box carries the preview, so the leader squashes with it.
        var chose = new GameObject(ctx, "b_skinchose") { Tag = MenuLook.ButtonTag };
        chose.Transform.Position = new Vector3(0f, Ground + 0.1f, 6f);
        // The centre is half the box's height of 4.2, so the box reaches from the leader's feet
        // upwards and not below the stage.
        chose.AddComponent<BoxCollider>().Center = new Vector3(0f, 2.1f, 0f);
        chose.GetComponent<BoxCollider>()!.Size = new Vector3(2.2f, 4.2f, 1.2f);
        // Left empty here; whatever skin is put under it appears at 1.7 times its size and moves
        // with the tap box.
        var start = new GameObject(ctx, "startSkin");
        start.Transform.SetParent(chose.Transform, false);
        start.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1.7f);
        for (var i = 0; i < 6; i++)
        {
            // Three followers stand on each side, with the extra 1.2 from the fourth on leaving
            // room for the leader: x is -3.2, -2.0, -0.8, then 1.6, 2.8, 4.0. Every second one
            // stands 0.8 farther back.
            var at = new Vector3(-3.2f + i * 1.2f + (i >= 3 ? 1.2f : 0f), Ground, 9.5f + (i % 2) * 0.8f);
            // Steps of seven spread the looks over the list, and the remainder keeps the index
            // inside it however many skins there are: with 20 skins, i = 3 gives 21 % 20 = 1.
            FieldLook.Person(ctx, "follower", SkinLooks.All[i * 7 % SkinLooks.Count], at, 0.8f, PersonPose.Idle).Transform.EulerAngles =
                new Vector3(0f, 180f, 0f);
        }

        // Best crowd, top left under the name card.
        MenuLook.Board(page, "bestCard", new Vector3(-5.15f, 1.55f, 0.1f), new Vector2(3.7f, 1.0f), MenuLook.Night.WithAlpha(1f), 0.35f);
        MenuLook.Text(page, "bestCaption", "BEST CROWD", new Vector3(-5.15f, 1.8f, 0f), 0.26f, MenuLook.Cream);
        MenuLook.Text(page, "t_score", "0", new Vector3(-5.15f, 1.35f, 0f), 0.48f, MenuLook.Gold, MenuLook.Ink);

        // Left: the social bonus and the daily gift, one slot apart (the gift moves up when the bonus is gone).
        var side = new GameObject(ctx, "sideButtons");
        side.Transform.SetParent(page, false);
        side.Transform.LocalPosition = new Vector3(-5.15f, -1.05f, 0f);
        side.Transform.LocalScale = new Vector3(2.4f, 2.4f, 2.4f);
        var follow = MenuLook.Button(side.Transform, MainMenu.SocialBonusButton, "FOLLOW US\n+5000", new Vector3(0f, 0.36f, 0f),
            new Vector2(1.1f, 0.5f), MenuLook.Sky, MenuLook.SkyDark, 0.12f);
        follow.AddComponent<ButtonActiveTimer>();
        var daily = MenuLook.Button(side.Transform, "b_daily", "DAILY GIFT\n+7000", new Vector3(0f, -0.36f, 0f), new Vector2(1.1f, 0.5f),
            MenuLook.Berry, MenuLook.BerryDark, 0.12f);
        daily.AddComponent<DailyRewardDestroy>();
        daily.AddComponent<ButtonZfix>().scale = 1.06f;

        // Right: achievements and information.
        var ach = MenuLook.Button(page, "b_achiv", "TROPHIES", new Vector3(5.4f, 1.4f, 0f), new Vector2(2.6f, 0.95f), MenuLook.Plum,
            MenuLook.PlumDark, 0.4f);
        achHint = MenuLook.Hint(ach.Transform, "i_ach", new Vector3(1.15f, 0.4f, -0.1f));
        achHint.SetActive(false);
        MenuLook.Button(page, "b_info", "ABOUT", new Vector3(5.4f, 0.2f, 0f), new Vector2(2.6f, 0.95f), MenuLook.Stone, MenuLook.StoneDark, 0.4f);

        // The offer of a bigger start crowd for an advert; "just play" comes up after a moment.
        var offer = new GameObject(ctx, "rewardCrowdUp");
        offer.Transform.SetParent(page, false);
        offer.Transform.LocalPosition = new Vector3(5.4f, -1.55f, 0f);
        var o = offer.Transform;
        MenuLook.Board(o, "card", new Vector3(0f, 0f, 0.1f), new Vector2(3.1f, 2.0f), MenuLook.Cream, 0.35f);
        MenuLook.Text(o, "caption", "START WITH", new Vector3(0f, 0.72f, 0f), 0.26f, MenuLook.Ink);
        // The caption is built from MainMenu.RewardCrowd, so it follows when that constant
        // changes; a value of 10 would read "+10 CROWD".
        MenuLook.Button(o, "b_crowd", "+" + MainMenu.RewardCrowd + " CROWD", new Vector3(0f, 0.12f, 0f), new Vector2(2.7f, 0.75f), MenuLook.Sun,
            MenuLook.SunDark, 0.34f);
        MenuLook.Text(o, "ad", "AD", new Vector3(1.2f, 0.45f, -0.15f), 0.2f, Color.White, MenuLook.BerryDark);
        var noCrowd = MenuLook.Button(o, "b_nocrowd", "JUST PLAY", new Vector3(0f, -0.6f, 0f), new Vector2(1.9f, 0.5f), MenuLook.Stone,
            MenuLook.StoneDark, 0.24f);
        noCrowd.AddComponent<ExitButtonShow>().timer = MainMenu.NoCrowdAfter;

        var play = MenuLook.Button(page, "b_play", "PLAY", new Vector3(0f, -2.3f, 0f), new Vector2(3.8f, 1.25f), MenuLook.Leaf, MenuLook.LeafDark,
            0.72f, backdrop: FieldLook.Grass.Color);
        play.AddComponent<ButtonActiveTimer>();
        var pulse = play.AddComponent<ButtonZ>();
        pulse.scale = 1.06f;
        pulse.speed = 0.12f;
        return page;
    }

    /// <summary>
    /// The card centres are about 3.43 apart and each card is 3.15 wide, which leaves gaps of about
    /// 0.28. The outer cards end at 6.725, inside the sheet's half width of 7.1, so a fifth card
    /// would need narrower ones.
    /// </summary>
    private static Transform UpgradesPage(EngineContext ctx)
    {
        var page = PageRoot(ctx, "page200", MenuPages.Upgrades);
        Sheet(page, "UPGRADES", MenuLook.Berry, MenuLook.BerryDark);
        UpgradeCard(ctx, page, -5.15f, "SPEED", "level", "b_speed", "t_lvl1", 1);
        UpgradeCard(ctx, page, -1.72f, "START CROWD", "followers", "b_pets", "t_lvl2", 2);
        UpgradeCard(ctx, page, 1.72f, "DOUBLE CHANCE", "for rivals", "b_chance2pets", "t_lvl3", 3);
        UpgradeCard(ctx, page, 5.15f, "EAT BONUS", "per leader eaten", "b_bonusPets", "t_lvl4", 4);
        return page;
    }

    /// <summary>
    /// The skill number picks both the picture and the preference key behind the price, while the
    /// button and label names come in separately. All of them must speak of the same skill, or the
    /// card would show the price of one upgrade beside the button of another.
    /// </summary>
    private static void UpgradeCard(EngineContext ctx, Transform page, float x, string title, string unit, string button, string label, int skill)
    {
        var card = new GameObject(ctx, button + " card");
        card.Transform.SetParent(page, false);
        card.Transform.LocalPosition = new Vector3(x, -0.25f, 0f);
        var c = card.Transform;
        MenuLook.Board(c, "card", new Vector3(0f, 0f, 0.15f), new Vector2(3.15f, 4.9f), CardColor, 0.35f);
        MenuLook.Text(c, "title", title, new Vector3(0f, 2.0f, 0f), 0.3f, MenuLook.Ink);
        MenuLook.Board(c, "iconBg", new Vector3(0f, 0.75f, 0.1f), new Vector2(2.2f, 1.7f), Color.FromHex("#E9F5E1"), 0.4f);
        var icon = new GameObject(ctx, "icon");
        icon.Transform.SetParent(c, false);
        icon.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.4f);
        // Gives skill 3 look 7, skill 4 look 1 and the others look 0. The small figure on the
        // fourth card does not use it: it has look 3, so winner and loser differ.
        var look = skill == 3 ? 7 : skill == 4 ? 1 : 0;
        switch (skill)
        {
            case 1:
                MenuLook.Person(icon.Transform, "runner", look, Vector3.Zero, 0.7f, PersonPose.Run).Transform.LocalEulerAngles = new Vector3(0f, 120f, 0f);
                break;
            case 2:
                for (var i = 0; i < 3; i++)
                    MenuLook.Person(icon.Transform, "follower", look, new Vector3(-0.5f + i * 0.5f, 0f, i == 1 ? 0.2f : 0f), 0.5f, PersonPose.Idle);
                break;
            case 3:
                MenuLook.Person(icon.Transform, "twin", look, new Vector3(-0.3f, 0f, 0f), 0.55f, PersonPose.Cheer);
                MenuLook.Person(icon.Transform, "twin", look, new Vector3(0.3f, 0f, 0f), 0.55f, PersonPose.Cheer);
                break;
            // Skill 4 lands here, and so would any number outside 1 to 3.
            default:
                MenuLook.Person(icon.Transform, "big", look, new Vector3(-0.3f, 0f, 0f), 0.75f, PersonPose.Cheer);
                MenuLook.Person(icon.Transform, "small", 3, new Vector3(0.45f, 0f, 0f), 0.4f, PersonPose.Fall);
                break;
        }
        MenuLook.Text(c, label, "1", new Vector3(0f, -0.55f, 0f), 0.62f, MenuLook.Leaf, MenuLook.LeafDark);
        MenuLook.Text(c, "unit", unit, new Vector3(0f, -1.05f, 0f), 0.22f, MenuLook.Stone);

        var b = MenuLook.Button(c, button, "", new Vector3(0f, -1.8f, 0f), new Vector2(2.6f, 0.85f), MenuLook.Leaf, MenuLook.LeafDark,
            backdrop: CardColor);
        MenuLook.Coin(b.Transform, "coin", new Vector3(-0.75f, 0.02f, -0.1f), 0.42f);
        var cost = MenuLook.Text(b.Transform, "T_COST", "1200", new Vector3(0.2f, 0.02f, -0.1f), 0.4f, Color.White, MenuLook.LeafDark);
        cost.GameObject.AddComponent<UpgradePrice>().prefsName = Services.CrowdPrefs.Skill(skill);
    }

    /// <summary>
    /// SELECT and BUY share one spot, and depth decides between them: SELECT at z 0, the plate at
    /// -0.2, BUY at -0.35. The plate and the buy group are separate siblings, so they have to be
    /// shown and hidden together; the plate alone would cover SELECT and offer nothing.
    /// </summary>
    private static Transform SkinsPage(EngineContext ctx)
    {
        var page = PageRoot(ctx, "page300", MenuPages.Skins);
        Sheet(page, "SKINS", MenuLook.Sky, MenuLook.SkyDark);
        MenuLook.Text(page, "t_numSkin", "1 / " + SkinLooks.Count, new Vector3(0f, 2.3f, 0f), 0.36f, MenuLook.Stone);
        MenuLook.Text(page, "t_skinName", SkinLooks.All[0].Name, new Vector3(0f, 1.75f, 0f), 0.5f, MenuLook.Ink);

        MenuLook.Board(page, "pedestal", new Vector3(0f, -1.0f, 0.2f), new Vector2(3.4f, 0.45f), Color.FromHex("#E8D6B0"), 0.2f);
        var place = new GameObject(ctx, "skinPlace");
        place.Transform.SetParent(page, false);
        place.Transform.LocalPosition = new Vector3(0f, -0.95f, -0.6f);
        place.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1.8f);
        // Whatever skin is placed under this object turns with it, at 45 degrees a second by
        // default, so once round in 8 seconds. It uses unscaled time and keeps turning when game
        // time is slowed or stopped.
        place.AddComponent<SkinTurntable>();

        MenuLook.Button(page, "b_left", "<", new Vector3(-3.6f, 0.2f, 0f), new Vector2(1.2f, 1.2f), MenuLook.Sky, MenuLook.SkyDark, 0.7f,
            MenuLook.ButtonNoEffectTag, SheetColor);
        MenuLook.Button(page, "b_right", ">", new Vector3(3.6f, 0.2f, 0f), new Vector2(1.2f, 1.2f), MenuLook.Sky, MenuLook.SkyDark, 0.7f,
            MenuLook.ButtonNoEffectTag, SheetColor);

        MenuLook.Button(page, "b_select", "SELECT", new Vector3(0f, -2.3f, 0f), new Vector2(3.2f, 0.9f), MenuLook.Leaf, MenuLook.LeafDark, 0.44f,
            backdrop: SheetColor);
        // A skin not owned: its price and the buy button, over a plate that covers "select".
        var plate = MenuLook.Board(page, "buyPlane", new Vector3(0f, -2.3f, -0.2f), new Vector2(3.6f, 1.1f), SheetColor, 0.3f, 0.05f);
        // The collider catches taps meant for nothing, so SELECT behind the plate cannot be
        // pressed. It is 0.1 deep and its front lies at -0.25, behind BUY at -0.35, which
        // therefore still gets its own taps.
        plate.AddComponent<BoxCollider>().Size = new Vector3(3.6f, 1.1f, 0.1f);
        var buyHere = new GameObject(ctx, "battonBuyHere");
        buyHere.Transform.SetParent(page, false);
        var bh = buyHere.Transform;
        var bg = MenuLook.Board(bh, "skinGoldBg", new Vector3(0f, -1.5f, -0.25f), new Vector2(2.6f, 0.6f), BarColor, 0.3f, 0.05f);
        MenuLook.Coin(bg.Transform, "coin", new Vector3(-0.85f, 0f, -0.05f), 0.42f);
        MenuLook.Text(bg.Transform, "t_costPet", "0", new Vector3(0.2f, 0f, -0.1f), 0.36f, MenuLook.Gold);
        MenuLook.Button(bh, "b_buy", "BUY", new Vector3(0f, -2.3f, -0.35f), new Vector2(3.2f, 0.9f), MenuLook.Sun, MenuLook.SunDark, 0.48f,
            backdrop: SheetColor);
        return page;
    }

    private static Transform WeeklyPage(EngineContext ctx)
    {
        var page = PageRoot(ctx, "page400", MenuPages.Weekly);
        Sheet(page, "DAILY REWARDS", MenuLook.Leaf, MenuLook.LeafDark);
        MenuLook.Text(page, "subtitle", "Come back every day for a bigger reward!", new Vector3(0f, 2.15f, 0f), 0.3f, MenuLook.Stone);
        for (var day = 1; day <= MenuRules.CalendarDays; day++)
        {
            // Day 1 is at -5.94, day 4 at 0 and day 7 at 5.94, so the row is centred for seven
            // days. An eighth would land at 7.92, beyond the sheet's edge at 7.1; a longer
            // calendar needs a new start and step.
            var x = -5.94f + (day - 1) * 1.98f;
            var b = MenuLook.Button(page, "b_day" + day, "", new Vector3(x, -0.2f, 0f), new Vector2(1.8f, 3.6f), Color.White, MenuLook.Stone,
                backdrop: SheetColor);
            var look = b.GetComponent<ButtonLook>()!;
            look.AddLabel(MenuLook.Text(b.Transform, "day", "DAY " + day, new Vector3(0f, 1.35f, -0.1f), 0.3f, MenuLook.Ink));
            var gold = MenuRules.CalendarGold(day);
            // A day whose gold is zero is a skin day and shows a figure in place of a coin and an
            // amount.
            if (gold > 0)
            {
                MenuLook.Coin(b.Transform, "coin", new Vector3(0f, 0.25f, -0.15f), day == 7 ? 1.0f : 0.75f);
                // The invariant culture keeps the comma as separator on every device, so 7000
                // reads "7,000" whatever the system language.
                look.AddLabel(MenuLook.Text(b.Transform, "reward", gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                    new Vector3(0f, -0.95f, -0.1f), 0.32f, MenuLook.Ink));
            }
            else
            {
                // Only the picture is chosen here: look 5 for day 1, look 9 for day 3, look 20 for
                // any other day without gold. Turning another day into a skin day would show look
                // 20 until a case is added.
                MenuLook.Person(b.Transform, "skin", day == 1 ? 5 : day == 3 ? 9 : 20, new Vector3(0f, -0.45f, -0.4f), 0.6f, PersonPose.Idle);
                look.AddLabel(MenuLook.Text(b.Transform, "reward", "SKIN", new Vector3(0f, -1.2f, -0.1f), 0.32f, MenuLook.Ink));
            }
            b.AddComponent<WeekReward>();
            // Reuses a pulse that is already on the button, so that two of them do not work on the
            // same object.
            var pulse = b.GetComponent<ButtonZ>() ?? b.AddComponent<ButtonZ>();
            pulse.scale = 1.06f;
            pulse.speed = 0.15f;
        }
        return page;
    }

    /// <summary>
    /// The hint comes from the main page and is the same object for all trophies, so a change one
    /// item makes to it holds for all of them.
    /// </summary>
    private static Transform AchievementsPage(EngineContext ctx, GameObject hint)
    {
        var page = PageRoot(ctx, "page500", MenuPages.Achievements);
        Sheet(page, "TROPHIES", MenuLook.Plum, MenuLook.PlumDark);
        MenuLook.Text(page, "t_bestAch", "Grow your crowd to open them", new Vector3(0f, 2.2f, 0f), 0.3f, MenuLook.Stone);
        for (var n = 1; n <= MenuRules.AchievementCount; n++)
        {
            // Fills rows of three from the top left: n = 1 gives column 0, row 0 at (-4.4, 1.05),
            // and n = 5 gives column 1, row 1 at (0, -0.55). The third row's cells end at -2.85,
            // just above the sheet's lower edge at -3.0, so the grid has room for nine.
            var col = (n - 1) % 3;
            var row = (n - 1) / 3;
            var cell = new GameObject(ctx, "achievement" + n);
            cell.Transform.SetParent(page, false);
            cell.Transform.LocalPosition = new Vector3(-4.4f + col * 4.4f, 1.05f - row * 1.6f, 0f);
            var c = cell.Transform;
            var b = MenuLook.Button(c, "b_ach" + n, "", Vector3.Zero, new Vector2(4.1f, 1.4f), MenuLook.Sun, MenuLook.SunDark, backdrop: SheetColor);
            MenuLook.Text(b.Transform, "goal", "CROWD OF " + MenuRules.AchievementOpensAt(n), new Vector3(-0.55f, 0.25f, -0.1f), 0.3f,
                Color.White, MenuLook.SunDark);
            MenuLook.Coin(b.Transform, "coin", new Vector3(-1.35f, -0.3f, -0.1f), 0.36f);
            MenuLook.Text(b.Transform, "pay", MenuRules.AchievementPays(n).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                new Vector3(-0.45f, -0.3f, -0.1f), 0.3f, Color.White, MenuLook.SunDark);
            MenuLook.Text(b.Transform, "state", "", new Vector3(1.35f, 0f, -0.1f), 0.3f, Color.White, MenuLook.LeafDark);
            b.AddComponent<AchiveItem>().hint = hint;
            // A child of the cell and not of the button, so the lock can be shown or hidden
            // without touching the button. Its name differs from the button's only in "b_a"
            // against "b_ach".
            var lockBoard = MenuLook.Board(c, "b_a" + n, new Vector3(1.35f, 0f, -0.2f), new Vector2(1.1f, 1.1f), MenuLook.Stone, 0.3f, 0.05f);
            MenuLook.Text(lockBoard.Transform, "locked", "LOCKED", new Vector3(0f, 0f, -0.05f), 0.2f, Color.White);
        }
        return page;
    }

    /// <summary>
    /// The three link buttons carry no address; as elsewhere in the menu, only their names tell
    /// them apart.
    /// </summary>
    private static Transform InfoPage(EngineContext ctx)
    {
        var page = PageRoot(ctx, "page600", MenuPages.Info);
        Sheet(page, "ABOUT", MenuLook.Stone, MenuLook.StoneDark);
        MenuLook.Text(page, "name", FirstSceneBuilder.Title, new Vector3(0f, 1.9f, 0f), 0.7f, MenuLook.Leaf, MenuLook.LeafDark);
        MenuLook.Text(page, "line1", "Run across the farm and gather a crowd behind you.", new Vector3(0f, 1.0f, 0f), 0.32f, MenuLook.Ink);
        MenuLook.Text(page, "line2", "Eat the leaders whose crowd is smaller than yours,", new Vector3(0f, 0.5f, 0f), 0.32f, MenuLook.Ink);
        MenuLook.Text(page, "line3", "keep away from the farmers, and be the biggest when time is up!", new Vector3(0f, 0.0f, 0f), 0.32f, MenuLook.Ink);
        MenuLook.Button(page, "b_policy", "PRIVACY POLICY", new Vector3(-4.2f, -1.4f, 0f), new Vector2(3.6f, 0.85f), MenuLook.Stone,
            MenuLook.StoneDark, 0.32f, backdrop: SheetColor);
        MenuLook.Button(page, "b_link1", "OUR PAGE", new Vector3(0f, -1.4f, 0f), new Vector2(3.6f, 0.85f), MenuLook.Sky, MenuLook.SkyDark, 0.32f,
            backdrop: SheetColor);
        MenuLook.Button(page, "b_link2", "COMMUNITY", new Vector3(4.2f, -1.4f, 0f), new Vector2(3.6f, 0.85f), MenuLook.Plum, MenuLook.PlumDark,
            0.32f, backdrop: SheetColor);
        MenuLook.Text(page, "version", "Version 1.0", new Vector3(0f, -2.5f, 0f), 0.24f, MenuLook.Stone);
        return page;
    }

    /// <summary>
    /// RateUs sits on the root and the visible parts on a child, because RateUs switches the window
    /// off at its start. On the same object it would switch itself off as well.
    /// </summary>
    private static void RateWindow(EngineContext ctx, Transform camera, List<Transform> cover)
    {
        var root = new GameObject(ctx, "8.RateGame");
        root.Transform.SetParent(camera, false);
        root.Transform.LocalPosition = new Vector3(0f, 0f, 8.5f);
        root.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0.85f);
        var rate = root.AddComponent<RateUs>();
        var window = new GameObject(ctx, "window");
        window.Transform.SetParent(root.Transform, false);
        // Must be set before RateUs starts. Without a window it has nothing to hide, and when the
        // request falls due it resets the opening count and then shows nothing.
        rate.window = window;
        rate.cover = cover;
        var w = window.Transform;

        // A dim veil over everything: it takes the taps that miss the window.
        var veil = FieldLook.Shape(ctx, "veil", MeshKind.Box, new Material("veil", new Color(0.08f, 0.06f, 0.12f, 0.6f), true) { Unlit = true },
            new Vector3(0f, 0f, 0.5f), new Vector3(30f, 20f, 0.05f), w);
        // The veil lies at 8.5 + 0.5 x 0.85 = 8.925 from the camera, nearer than the bar at 9.6,
        // so it also stops taps on the bar's buttons. The window's own buttons are nearer still
        // and stay usable.
        veil.AddComponent<BoxCollider>();
        MenuLook.Board(w, "panel", new Vector3(0f, 0f, 0.2f), new Vector2(7.2f, 4.6f), MenuLook.Paper, 0.5f);
        MenuLook.Board(w, "band", new Vector3(0f, 1.75f, 0.15f), new Vector2(7.2f, 1.1f), MenuLook.Sun, 0.5f);
        MenuLook.Text(w, "title", "ENJOYING " + FirstSceneBuilder.Title.ToUpperInvariant() + "?", new Vector3(0f, 1.78f, 0f), 0.44f, Color.White,
            MenuLook.SunDark);
        MenuLook.Text(w, "text", "Tell us with five stars!", new Vector3(0f, 0.75f, 0f), 0.36f, MenuLook.Ink);
        var star = new Material("star", MenuLook.Gold) { Unlit = false };
        // Five shapes from -1.6 to 1.6 around the middle, sharing one material. They are pictures,
        // not buttons: the result RateUs reports is 5 for rating and 1 for declining, with nothing
        // in between.
        for (var i = 0; i < 5; i++)
            FieldLook.Shape(ctx, "star", MeshKind.Heart, star, new Vector3(-1.6f + i * 0.8f, 0.0f, -0.1f), new Vector3(0.6f, 0.6f, 0.3f), w);
        MenuLook.Button(w, "b_norate", "LATER", new Vector3(-1.7f, -1.35f, 0f), new Vector2(2.8f, 0.9f), MenuLook.Stone, MenuLook.StoneDark, 0.4f,
            backdrop: MenuLook.Paper);
        MenuLook.Button(w, "b_rate", "RATE", new Vector3(1.7f, -1.35f, 0f), new Vector2(2.8f, 0.9f), MenuLook.Leaf, MenuLook.LeafDark, 0.4f,
            backdrop: MenuLook.Paper);
    }

    /// <summary>The player's name, top left of the main page: a screen panel, since a name is typed into it.</summary>
    private static void NameCard(EngineContext ctx)
    {
        // Lives on its own canvas, outside the page roots, so it does not slide away when the
        // camera leaves the main page and RateUs does not hide it with the page texts. Both have
        // to be handled apart from the pages.
        var canvas = CrowdUi.Canvas(ctx, "menuCanvas");
        var root = canvas.RectTransform;
        var card = CrowdUi.Panel(root, "nameCard", new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(560f, 140f),
            MenuLook.Night, 36f);
        var caption = CrowdUi.Label(card, "caption", "YOUR NAME", new Vector2(0f, 1f), new Vector2(150f, -28f), new Vector2(260f, 40f), 28f,
            MenuLook.Cream);
        caption.Alignment = TextAlign.Left;
        var field = CrowdUi.Panel(card, "InputField", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(520f, 66f), Color.White, 20f);
        // The text does not wrap, and sixteen wide letters at size 40 can be longer than the 484
        // left between the side insets of 18. The mask cuts them off at the field's edge.
        field.GameObject.AddComponent<RectMask>();
        var textRt = field.CreateChild("Text").Stretch(18f, 4f, 18f, 4f);
        var text = textRt.GameObject.AddComponent<Text>();
        text.FontSize = 40f;
        text.Color = MenuLook.Ink;
        text.Bold = true;
        text.Wrap = false;
        text.Alignment = TextAlign.Left;
        var input = field.GameObject.AddComponent<InputField>();
        input.CharacterLimit = 16;
        // Links the field to the label made above, which supplies the size, colour and alignment
        // of the typed name.
        input.TextComponent = text;
    }
}
