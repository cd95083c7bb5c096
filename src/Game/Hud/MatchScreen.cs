using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Hud;

/// <summary>
/// Builds the play scene's screens and camera rig: the lobby screen with its Play button, the match screen
/// (standings, kill counter, kill message, arrows, the move hint), the on-screen joystick, and the match
/// camera rig with its controller. The scene builder calls <see cref="Build"/> once per load of the scene.
/// </summary>
public static class MatchScreen
{
    public const string CanvasName = "HudCanvas";

    /// <summary>Vertical field of view of the match camera, degrees.</summary>
    public const float MatchCameraFieldOfView = 60f;

    private static readonly Color Pink = Color.FromHex("#FF4D94");
    private static readonly Color Ink = Color.FromHex("#2B2338");
    private static readonly Color Card = Color.FromHex("#FFFFFFD9");
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    /// <summary>What a standings row's text stands on: its card over a mid-tone field.</summary>
    public static readonly Color RowBackground = Foundation.Ui.Contrast.Over(Card, new Color(0.5f, 0.5f, 0.5f));

    /// <summary>The kill message's panel, deep enough for its white text.</summary>
    public static readonly Color KillMessageColor = Color.FromHex("#C4164AF0");

    /// <summary>
    /// Builds everything and returns the screen manager. <paramref name="cameraMenu"/> is the lobby camera (the
    /// rig flies from it and copies its look); <paramref name="lightMain"/> the scene's sun; <paramref name="menuUi"/>
    /// the lobby's menu screen, when the lobby builds its own (otherwise a plain one with the Play button is made).
    /// A scene that builds its own match rig passes it as <paramref name="topDownCamera"/> (inactive, with its
    /// camera as a child); otherwise one is made. Play buttons elsewhere call <see cref="HudManager.OnClickPlay"/>.
    /// </summary>
    public static HudManager Build(EngineContext ctx, GameObject? cameraMenu, Light? lightMain = null,
        GameObject? menuUi = null, Transform? topDownCamera = null)
    {
        RegisterArt(ctx);
        if (topDownCamera != null) UseCamera(ctx, topDownCamera);
        else BuildCamera(ctx, cameraMenu);

        var canvas = ctx.Ui.CreateCanvas(CanvasName);
        // Built inactive, so the widgets wake up with their fields set.
        canvas.GameObject.SetActive(false);
        var root = canvas.RectTransform;
        var menu = menuUi ?? BuildLobby(root);
        var game = BuildGame(root, out var touchMove);
        var joystick = new GameObject(ctx, "Joystick");

        var hud = new GameObject(ctx, "HudManager").AddComponent<HudManager>();
        hud.MenuUi = menu;
        hud.GameUi = game;
        hud.Joystick = joystick;
        hud.CameraMenu = cameraMenu;
        hud.TouchMove = touchMove;
        hud.LightMain = lightMain;
        game.SetActive(false);
        joystick.SetActive(false);
        canvas.GameObject.SetActive(true);
        return hud;
    }

    /// <summary>The screen's pictures and the love label template; safe to call on every scene load.</summary>
    public static void RegisterArt(EngineContext ctx)
    {
        if (!ctx.Ui.Sprites.Contains(HudSprites.Arrow)) HudSprites.Register(ctx.Ui.Sprites);
        ItemIconArt.Install(ctx.Ui.Sprites);
        if (!ctx.Templates.Contains(ArrowGameUI.LabelTemplate))
            ctx.Templates.Register(ArrowGameUI.LabelTemplate, BuildLoveLabel);
    }

    private static void BuildLoveLabel(GameObject go)
    {
        var rt = RectTransform.Of(go);
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 44f));
        var t = go.AddComponent<Text>();
        t.FontSize = 30f;
        t.Bold = true;
        t.Wrap = false;
        t.Color = Color.White;
        t.OutlineColor = Shade;
        t.OutlineWidth = 3f;
        t.Value = "0";
    }

    /// <summary>Makes the scene's own rig (its camera a child of it) the match rig.</summary>
    public static CameraController UseCamera(EngineContext ctx, Transform topDownCamera)
    {
        var rig = topDownCamera.GameObject.GetComponent<TopDownCamera>() ?? topDownCamera.GameObject.AddComponent<TopDownCamera>();
        var cam = topDownCamera.GameObject.GetComponentInChildren<Camera>(true);
        rig.Cam = cam?.Transform;
        var controller = new GameObject(ctx, "CameraController").AddComponent<CameraController>();
        controller.TopDownCamera = rig;
        controller.PlayerCamera = cam?.Transform;
        return controller;
    }

    /// <summary>The match rig, inactive until the match starts, with its camera at rest inside it.</summary>
    public static CameraController BuildCamera(EngineContext ctx, GameObject? cameraMenu)
    {
        var rigGo = new GameObject(ctx, "TopDownCamera");
        var rig = rigGo.AddComponent<TopDownCamera>();
        var camGo = new GameObject(ctx, "PlayerCamera");
        camGo.Transform.SetParent(rigGo.Transform, false);
        camGo.Transform.LocalEulerAngles = CameraController.RestLocalEuler;
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = MatchCameraFieldOfView;
        cam.Depth = 1;
        if (cameraMenu?.GetComponent<Camera>() is { } look)
        {
            cam.ClearColor = look.ClearColor;
            cam.Far = look.Far;
            cam.FogDistance = look.FogDistance;
        }
        rig.Cam = camGo.Transform;
        if (cameraMenu != null) rigGo.Transform.Position = cameraMenu.Transform.Position;
        rigGo.SetActive(false);

        var controller = new GameObject(ctx, "CameraController").AddComponent<CameraController>();
        controller.TopDownCamera = rig;
        controller.PlayerCamera = camGo.Transform;
        return controller;
    }

    // ---- lobby ----

    private static GameObject BuildLobby(RectTransform root)
    {
        var menu = root.CreateChild("MenuUi").Stretch();

        var title = Label(menu, "Title", "HeartCrowd", 120f, Pink, TextAlign.Center);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 150f));
        title.OutlineColor = Color.White;
        title.OutlineWidth = 6f;
        var best = Label(menu, "Best", "Best : 0", 44f, Color.White, TextAlign.Center);
        best.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(600f, 60f));
        best.OutlineColor = Shade;
        best.OutlineWidth = 3f;
        best.GameObject.AddComponent<BestUI>().TxtBest = best;

        var wallet = menu.CreateChild("Love").Place(new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(300f, 96f));
        Panel(wallet, Card, 48f);
        var heart = wallet.CreateChild("Heart").Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(68f, 68f));
        Icon(heart, HudSprites.Heart, Pink);
        var love = Label(wallet, "TxtLove", "0", 52f, Ink, TextAlign.Left);
        love.RectTransform.Stretch(left: 100f, right: 20f);
        wallet.GameObject.AddComponent<LoveUI>().TxtLove = love;

        var nameBox = menu.CreateChild("Name").Place(new Vector2(0f, 1f), new Vector2(36f, -150f), new Vector2(420f, 96f));
        Panel(nameBox, Card, 48f);
        var field = nameBox.GameObject.AddComponent<InputField>();
        field.CharacterLimit = 16;
        field.CharacterFilter = Foundation.PlayerName.CanType;
        var text = Label(nameBox, "Text", "", 44f, Ink, TextAlign.Center);
        text.RectTransform.Stretch(left: 30f, right: 30f);
        var hint = Label(nameBox, "Placeholder", "Your name", 44f, new Color(0.17f, 0.14f, 0.22f, 0.4f), TextAlign.Center);
        hint.RectTransform.Stretch(left: 30f, right: 30f);
        field.TextComponent = text;
        field.Placeholder = hint;
        nameBox.GameObject.AddComponent<NameUI>().InputName = field;

        var play = menu.CreateChild("Play").Place(new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(560f, 160f));
        Panel(play, Pink, 80f);
        var button = play.GameObject.AddComponent<Button>();
        var caption = Label(play, "Caption", "PLAY", 84f, Color.White, TextAlign.Center);
        caption.RectTransform.Stretch();
        caption.OutlineColor = new Color(0.55f, 0.05f, 0.25f, 0.6f);
        caption.OutlineWidth = 4f;
        button.OnClick.AddListener(() => HudManager.Instance.OnClickPlay());
        return menu.GameObject;
    }

    // ---- match ----

    private static GameObject BuildGame(RectTransform root, out GameObject touchMove)
    {
        var game = root.CreateChild("GameUi").Stretch();

        // Under the panels: the flash tints the field, the panels stay legible over it.
        CrowdFeedbackUI.Build(game);
        BuildRank(game);
        BuildKillCounter(game);
        var items = BuildItemTimer(game);
        BuildKillMessage(game);

        var hint = Label(game, "TouchMove", "Drag anywhere, or use WASD, to move", 40f, Color.White, TextAlign.Center);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(1200f, 70f));
        hint.OutlineColor = Shade;
        hint.OutlineWidth = 3f;
        touchMove = hint.GameObject;

        // Arrows last: their love labels draw over the screen, so the arrows do too.
        var arrows = game.CreateChild("Arrows").Stretch();
        var arrowManager = game.GameObject.AddComponent<ArrowUiManager>();
        arrowManager.Content = arrows.Transform;
        arrowManager.ItemTimer = items;
        return game.GameObject;
    }

    private const float RowHeight = 50f;

    private static void BuildRank(RectTransform game)
    {
        var box = game.CreateChild("Rank").Place(new Vector2(0f, 1f), new Vector2(24f, -24f),
            new Vector2(440f, MatchTuning.RoomSeats * (RowHeight + 6f)));
        var list = box.GameObject.AddComponent<VerticalList>();
        list.Spacing = 6f;
        var rank = box.GameObject.AddComponent<RankUI>();
        for (var i = 0; i < MatchTuning.RoomSeats; i++) rank.Slots.Add(Row(box, i));
        rank.RowFactory = i => Row(box, i);
    }

    private static RankSlot Row(RectTransform box, int i)
    {
        var row = box.CreateChild("RankSlot" + i);
        row.SizeDelta = new Vector2(0f, RowHeight);
        Panel(row, Card, RowHeight * 0.5f);
        var slot = row.GameObject.AddComponent<RankSlot>();
        // The room's colour, deepened where it is too light to read on the row's card.
        slot.Color = Foundation.Ui.Contrast.ReadableOn(MatchTuning.RoomColors[i % MatchTuning.RoomColors.Length], RowBackground);
        slot.TxtStt = RowText(row, "TxtStt", TextAlign.Center, 16f, 74f);
        slot.TxtName = RowText(row, "TxtName", TextAlign.Left, 96f, 330f);
        slot.TxtNumberLove = RowText(row, "TxtNumberLove", TextAlign.Right, 320f, 420f);
        row.GameObject.SetActive(false);
        return slot;
    }

    private static Text RowText(RectTransform row, string name, TextAlign align, float from, float to)
    {
        var t = Label(row, name, "", 32f, Color.White, align);
        var rt = t.RectTransform;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = new Vector2(to - from, 0f);
        rt.AnchoredPosition = new Vector2(from, 0f);
        t.Wrap = false;
        t.BestFit = true;
        t.MinFontSize = 20f;
        t.OutlineColor = Shade;
        t.OutlineWidth = 2.5f;
        return t;
    }

    private static void BuildKillCounter(RectTransform game)
    {
        var box = game.CreateChild("Kill").Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(250f, 84f));
        Panel(box, Card, 42f);
        var txt = Label(box, "TxtNumber", "Kill: 0", 46f, Ink, TextAlign.Center);
        txt.RectTransform.Stretch();
        box.GameObject.AddComponent<KillUI>().TxtNumber = txt;
    }

    /// <summary>Under the kill counter: the player's timed item and the giant, each a card with a draining ring.</summary>
    private static ItemTimerUI BuildItemTimer(RectTransform game)
    {
        var box = game.CreateChild("ItemTimer").Place(new Vector2(1f, 1f), new Vector2(-24f, -124f), new Vector2(250f, 116f));
        var ui = box.GameObject.AddComponent<ItemTimerUI>();
        ui.ItemCard = ItemCard(box, "Item", 134f, out ui.ItemIcon, out ui.ItemRing);
        ui.GiantCard = ItemCard(box, "Giant", 0f, out var giantIcon, out ui.GiantRing);
        giantIcon.Sprite = ItemIconArt.Prefix + "Giant";
        return ui;
    }

    private static GameObject ItemCard(RectTransform box, string name, float x, out Image icon, out Image ring)
    {
        var card = box.CreateChild(name).Place(new Vector2(0f, 1f), new Vector2(x, 0f), new Vector2(116f, 116f));
        Panel(card, Card, 58f);
        var ringRt = card.CreateChild("Ring").Stretch(left: 6f, right: 6f, top: 6f, bottom: 6f);
        ring = ringRt.GameObject.AddComponent<Image>();
        ring.Sprite = ItemIconArt.Ring;
        ring.Color = Pink;
        ring.FillMethod = ImageFillMethod.Radial;
        ring.FillAmount = 1f;
        ring.RaycastTarget = false;
        var iconRt = card.CreateChild("Icon").Stretch(left: 24f, right: 24f, top: 24f, bottom: 24f);
        icon = iconRt.GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    private static void BuildKillMessage(RectTransform game)
    {
        var holder = game.CreateChild("KillMessage").Place(new Vector2(0f, 1f), new Vector2(0f, -440f), new Vector2(440f, 96f));
        var panel = holder.CreateChild("Panel");
        panel.AnchorMin = panel.AnchorMax = new Vector2(0f, 0.5f);
        panel.Pivot = new Vector2(0f, 0.5f);
        panel.SizeDelta = new Vector2(440f, 96f);
        panel.AnchoredPosition = new Vector2(KillMessageUI.HiddenX, 0f);
        Panel(panel, KillMessageColor, 30f);
        var heart = panel.CreateChild("Heart").Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(64f, 64f));
        Icon(heart, HudSprites.Heart, Color.White);
        var txt = Label(panel, "TxtName", "", 42f, Color.White, TextAlign.Left);
        txt.RectTransform.Stretch(left: 122f, right: 20f);
        txt.Wrap = false;
        txt.BestFit = true;
        txt.MinFontSize = 22f;
        txt.OutlineColor = new Color(0.4f, 0f, 0.12f, 0.5f);
        var ui = holder.GameObject.AddComponent<KillMessageUI>();
        ui.Panel = panel.GameObject;
        ui.TxtName = txt;
        panel.GameObject.SetActive(false);
    }

    // ---- widgets ----

    private static Text Label(RectTransform parent, string name, string value, float size, Color color, TextAlign align)
    {
        var t = parent.CreateChild(name).GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = true;
        t.Color = color;
        t.Alignment = align;
        return t;
    }

    private static void Panel(RectTransform rt, Color color, float radius)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
    }

    private static void Icon(RectTransform rt, string sprite, Color color)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = false;
        img.PreserveAspect = true;
    }
}
