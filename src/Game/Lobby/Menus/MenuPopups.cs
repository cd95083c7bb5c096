/*
 * Assembles the lobby's popups entirely in code and wires them to the components that run them.
 * The builders share one course: make a hidden root, lift and frame its panel, attach the popup
 * component, then lay out the content and hand the component the texts, images and objects it
 * later fills or switches. Texts that depend on saved progress are left empty here, since the
 * components' Show methods write them on opening. Build makes the canvas and calls BuildLobby and
 * then BuildRate, and both of these install the icon art before they name a picture from it.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Match;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>
/// Builds the lobby's map, special-map, rank and settings popups and the rating request onto a popup canvas.
/// Each popup is a full-screen root (backdrop and panel, both hidden) carrying its popup component; they draw in
/// the order they are built.
/// </summary>
public static class MenuPopups
{
    /// <summary>
    /// Header colours of the three special-map popups. BuildCounted also paints the progress bar
    /// with the colour it is given, and BuildPrototype the advert count with BossColor.
    /// </summary>
    public static readonly Color ZombieColor = Color.FromHex("#6A994E");
    public static readonly Color BossColor = Color.FromHex("#7B2CBF");
    public static readonly Color StadiumColor = Color.FromHex("#1B998B");

    /// <summary>What the player calls each map.</summary>
    public static readonly IReadOnlyList<string> MapNames = Art.MapNames.All;

    /// <summary>The canvas of these popups draws over the lobby, the match screen and the end-of-match popups.</summary>
    public const int SortOrder = 120;

    /// <summary>Builds every popup of this set on a canvas of its own; the rating request draws over the others.</summary>
    public static Canvas Build(EngineContext ctx)
    {
        var canvas = ctx.Ui.CreateCanvas("Menu Popups", SortOrder);
        // Popups fit whole on any window shape, 4:3 included.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        BuildLobby(canvas.RectTransform);
        BuildRate(canvas.RectTransform);
        return canvas;
    }

    /// <summary>Builds the popups the lobby's buttons open, in drawing order.</summary>
    public static void BuildLobby(RectTransform root)
    {
        // Both art sets go in before the builders run, because the map cards, the switches and the
        // buttons take their pictures from them.
        IconArt.Install(root.Context.Ui.Sprites);
        MapIconArt.Install(root.Context.Ui.Sprites);
        BuildMap(root);
        BuildZombie(root);
        BuildPrototype(root);
        BuildStadium(root);
        BuildRank(root);
        BuildSettings(root);
    }

    public static string MapName(int id) => Art.MapNames.Of(id);

    // ---- the map choice ----

    public static PopupMap BuildMap(RectTransform root)
    {
        var b = Root(root, "PopupMap", new Vector2(1680f, 860f), out var panel);
        Lift(panel);
        var popup = b.GameObject.AddComponent<PopupMap>();
        // PopupMap reaches its root through this field with a null check in Show and Hide, so
        // leaving it unset would raise no error; the popup would just not open.
        popup.PopupBase = b;
        Frame(panel, "MAPS", Leaf, popup.Hide);

        // The strip is 640 high and centred 60 below the middle of an 860-high panel, so its top
        // edge lies 430 - (320 - 60) = 170 under the panel's top. That clears the 140-high header
        // by 30.
        var view = panel.CreateChild("Scroll").Place(Centre, new Vector2(0f, -60f), new Vector2(1600f, 640f));
        var scroll = view.GameObject.AddComponent<ScrollView>();
        Paint(view, Color.Clear, 0f, raycast: true); // drags anywhere in the strip scroll it
        var content = ScrollList(scroll, vertical: false, new UiPadding(24f, 24f, 16f, 24f), 28f, out _);
        popup.Scroll = scroll;

        // Slots must follow the order of MapList: PopupMap.Show configures slot i with map i, and
        // its centring uses the saved map id directly as an index into Slots.
        foreach (var map in MapModels.MapList) popup.Slots.Add(MapSlotView(content, map));
        return popup;
    }

    /// <summary>
    /// Builds one card of the map strip. The upper part is fixed for the map, while the lock, the
    /// first-place text, the button and the tick are handed to the MapSlot, which is configured
    /// each time the popup opens.
    /// </summary>
    private static MapSlot MapSlotView(RectTransform content, MapConfig map)
    {
        var rt = content.CreateChild("MapSlot " + map.Id);
        // Only the width is chosen here. The contents hang from the card's top or bottom edge, so
        // they keep their distances from those edges whatever height the card gets.
        rt.SizeDelta = new Vector2(420f, 0f);
        var slot = rt.GameObject.AddComponent<MapSlot>();
        Card(rt, Color.White, 40f);

        // The 376 by 236 frame shows as a rim around the 360 by 225 picture: 8 at each side and
        // 5.5 above and below.
        var frame = Box(rt, "PictureFrame", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(376f, 236f), Blush, 26f);
        var picture = Icon(frame.RectTransform, "Picture", MapIconArt.MapIcon(map.Id), Color.White, Centre, Vector2.Zero, new Vector2(360f, 225f));
        picture.CornerRadius = 20f;
        Label(rt, "Name", MapName(map.Id), new Vector2(0.5f, 1f), new Vector2(0f, -272f), new Vector2(380f, 60f), 46f, Ink,
            minScale: PopupShrink);
        slot.TxtTime = Label(rt, "TxtTime", "Time: " + map.MaxTime, new Vector2(0.5f, 1f), new Vector2(0f, -334f), new Vector2(380f, 50f), 36f,
            Grey, minScale: PopupShrink);

        // Locked: the picture dims under a padlock; a special map says what opens it.
        var locked = frame.RectTransform.CreateChild("LockIcon").Stretch();
        // Uses the frame's corner radius of 26, so the shade does not stick out at the rounded
        // corners.
        Paint(locked, Shade, 26f);
        // A special map's padlock moves up 22 to make room for the hint. In the 236-high frame a
        // centred padlock would reach down to 118 - 55 = 63 above the bottom, into the hint, which
        // spans 18 to 74; raised, it stops at 85.
        Icon(locked, "Lock", IconArt.Lock, Color.White, Centre, new Vector2(0f, map.SpecialType == SpecialMapEnum.None ? 0f : 22f),
            new Vector2(110f, 110f));
        // The numbers come from the match constants and are fixed when the card is built, so the
        // hint tells the full requirement and not what remains. An ordinary map yields null and
        // gets no hint label at all.
        var hint = map.SpecialType switch
        {
            SpecialMapEnum.ZombieLove => "Play " + Match.Constants.ZombiePlayTime + " matches",
            SpecialMapEnum.Stadium => "Play " + Match.Constants.StadiumPlayTime + " matches",
            SpecialMapEnum.Prototype => "Watch " + Match.Constants.PrototypeWatchAds + " advert",
            _ => null,
        };
        if (hint != null)
            Label(locked, "Hint", hint, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(340f, 56f), 38f, Color.White,
                outline: Ink, minScale: PopupShrink);
        slot.LockIcon = locked.GameObject;

        // Lies 52 to 132 above the card's bottom, within the height of the select button (44 to
        // 144), so the two are not meant to be seen together.
        slot.TxtTop1 = Label(rt, "TxtTop1", "", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(360f, 80f), 50f, RoseInk,
            minScale: PopupShrink);
        // The slot keeps the whole button object, so hiding it takes the face and the label along.
        // The handler belongs to this card's slot, which is how a press knows its map.
        slot.ButtonEquip = TextButton(rt, "ButtonEquip", "SELECT", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(320f, 100f),
            Leaf, 50f, out _, slot.OnClickEquip, minScale: PopupShrink, pad: PopupPad).GameObject;

        // Has exactly the place and size of the select button, so the card does not shift when one
        // replaces the other. Inside, the tick spans 14 to 86 from the left and the label 90 to
        // 300 of the 320 available.
        var tick = rt.CreateChild("TickIcon").Place(new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(320f, 100f));
        Paint(tick, Leaf.WithAlpha(0.16f), 50f);
        Icon(tick, "Tick", IconArt.Tick, Color.White, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(72f, 72f));
        Label(tick, "Label", "SELECTED", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(210f, 64f), 42f, Leaf.Scaled(0.75f),
            minScale: PopupShrink);
        slot.TickIcon = tick.GameObject;
        return slot;
    }

    // ---- the special maps ----

    public static PopupSpecialMap BuildZombie(RectTransform root) =>
        BuildCounted<PopupSpecialMap>(root, "PopupSpecialMap", MapModels.GetMapZombie().Id, "ZOMBIE MAP", ZombieColor,
            "The crowd has turned! Win the zombies' love.");

    public static PopupSpecialMapStadium BuildStadium(RectTransform root) =>
        BuildCounted<PopupSpecialMapStadium>(root, "PopupSpecialMapStadium", MapModels.GetMapStadium().Id, "STADIUM MAP", StadiumColor,
            "Win the crowd on the football pitch!");

    // The zombie and the stadium popups differ only in their map and words.
    private static T BuildCounted<T>(RectTransform root, string name, int mapId, string title, Color color, string blurb)
        where T : SpecialMapPopup<T>, new()
    {
        var b = Root(root, name, new Vector2(1120f, 820f), out var panel);
        Lift(panel);
        // The constraint on T lets this one method fill the fields and bind the handlers shared by
        // the counted popups, while the component added is the concrete popup with its own map and
        // counters.
        var popup = b.GameObject.AddComponent<T>();
        popup.PopupBase = b;
        Frame(panel, title, color, popup.Hide);
        Showcase(panel, mapId, blurb);

        // Groups everything that belongs to the locked state, so one object can be switched off as
        // a whole. The play button is a child of the panel instead, because it has to stay visible
        // without this group; it covers part of the same area.
        var lockPanel = panel.CreateChild("PanelLock").Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(1000f, 260f));
        popup.TxtRanked = Label(lockPanel, "TxtRanked", "", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 60f), 46f, Ink,
            minScale: PopupShrink);
        var track = Box(lockPanel, "Track", new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(820f, 44f), Blush, 22f);
        var fill = track.RectTransform.CreateChild("ProgressBar");
        // The pivot on the left edge makes the bar grow rightwards when its x scale rises; with a
        // centred pivot it would spread both ways. The track leaves 820 - 8 = 812 inside its
        // insets, so a scale of 0.5 fills the left 406, and 0, set below, shows an empty bar.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Stretch(4f, 4f, 4f, 4f);
        popup.ProgressBar = Paint(fill, color, 18f);
        fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        // The label is fixed text, so it has to be changed together with the number of matches the
        // advert grants. The button spans 10 to 120 above the group's bottom and the hint after it
        // 30 to 100, so only one of them should be visible at a time.
        popup.ButtonFree = AdvertButton(lockPanel, "ButtonFree", "+5 MATCHES", Vector2.Zero, popup.OnClickFree).GameObject;
        popup.Hint = Label(lockPanel, "Hint", "Finish matches to unlock it", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(800f, 70f),
            42f, Grey, minScale: PopupShrink).GameObject;

        popup.PanelLock = lockPanel.GameObject;
        popup.ButtonPlay = PlayButton(panel, popup.OnClickPlay).GameObject;
        return popup;
    }

    /// <summary>
    /// Built apart from the counted popups because this map opens by adverts: it needs an advert
    /// count and a waiting time in place of a progress bar. The component's Init hides all the
    /// parts and then shows the play button, or the lock group with either the advert button or the
    /// countdown.
    /// </summary>
    public static PopupSpecialMapPrototype BuildPrototype(RectTransform root)
    {
        var b = Root(root, "PopupSpecialMapPrototype", new Vector2(1120f, 820f), out var panel);
        Lift(panel);
        var popup = b.GameObject.AddComponent<PopupSpecialMapPrototype>();
        popup.PopupBase = b;
        Frame(panel, "BOSS MAP", BossColor, popup.Hide);
        Showcase(panel, MapModels.GetMapPrototype().Id, "Giant bosses guard the lab. Keep your crowd safe!");

        var lockPanel = panel.CreateChild("PanelLock").Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 250f));
        Label(lockPanel, "Unlock", "Watch an advert to unlock", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(760f, 60f), 44f, Ink,
            minScale: PopupShrink);
        // Stays empty until Init writes the adverts watched and needed, as in "0/1".
        popup.TxtNumberAds = Label(lockPanel, "TxtNumberAds", "", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(300f, 70f), 58f,
            BossColor, minScale: PopupShrink);
        // Shares its place with the countdown text below, which takes over while a wait is
        // running; when the time reaches 0, CountDown hides the text and brings this button back.
        popup.ButtonWatchAds = AdvertButton(lockPanel, "ButtonWatchAds", "UNLOCK", Vector2.Zero, popup.OnClickFree).GameObject;
        popup.TxtTime = Label(lockPanel, "TxtTime", "", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(700f, 80f), 52f, RoseInk,
            minScale: PopupShrink);
        popup.PanelLock = lockPanel.GameObject;
        popup.ButtonPlay = PlayButton(panel, popup.OnClickPlay).GameObject;
        return popup;
    }

    /// <summary>
    /// The upper half shared by the special-map popups. The picture starts 22 under the header and
    /// ends at 162 + 264 = 426, and the blurb runs from 438 to 492. In an 820-high panel that
    /// leaves 328 below, of which either lock group uses the lowest 290.
    /// </summary>
    private static void Showcase(RectTransform panel, int mapId, string blurb)
    {
        var frame = Box(panel, "PictureFrame", new Vector2(0.5f, 1f), new Vector2(0f, -162f), new Vector2(416f, 264f), Blush, 30f);
        Icon(frame.RectTransform, "Picture", MapIconArt.MapIcon(mapId), Color.White, Centre, Vector2.Zero, new Vector2(400f, 250f))
            .CornerRadius = 24f;
        Label(panel, "Blurb", blurb, new Vector2(0.5f, 1f), new Vector2(0f, -438f), new Vector2(980f, 54f), 38f, Muted,
            minScale: PopupShrink);
    }

    private static Button AdvertButton(RectTransform parent, string name, string text, Vector2 position, Action onClick)
    {
        // The given position counts from the parent's bottom centre and is raised by 10, so a zero
        // vector still leaves a small margin.
        var b = TextButton(parent, name, text, new Vector2(0.5f, 0f), position + new Vector2(0f, 10f), new Vector2(440f, 110f), Gold, 48f,
            out var label, onClick, minScale: PopupShrink, pad: PopupPad);
        // The label is placed again, narrower and 40 right of the middle, to free the left end for
        // the advert icon. The icon goes under the label's own parent, so the two stay on the same
        // part of the button.
        label.RectTransform.Place(Centre, new Vector2(40f, 0f), new Vector2(320f, 90f));
        Icon(label.RectTransform.Parent!, "Ad", IconArt.Advert, Color.White, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(78f, 78f));
        return b;
    }

    private static Button PlayButton(RectTransform panel, Action onClick)
    {
        // Made like the advert button: the label moves 36 to the right and the play icon takes 50
        // to 134 from the left edge. The button stands 80 to 220 above the panel's bottom, where
        // the lock group is seen while the map is closed.
        var b = TextButton(panel, "ButtonPlay", "PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(480f, 140f), Rose, 76f,
            out var label, onClick, minScale: PopupShrink, pad: PopupPad);
        label.RectTransform.Place(Centre, new Vector2(36f, 0f), new Vector2(300f, 110f));
        Icon(label.RectTransform.Parent!, "Icon", IconArt.Play, Color.White, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(84f, 84f));
        return b;
    }

    // ---- the roster ----

    public static PopupRank BuildRank(RectTransform root)
    {
        var b = Root(root, "PopupRank", new Vector2(1000f, 880f), out var panel);
        Lift(panel);
        var popup = b.GameObject.AddComponent<PopupRank>();
        popup.PopupBase = b;
        Frame(panel, "RANK", Gold, popup.Hide);

        // Covers 156 to 688 from the top of the 880-high panel. The remaining 192 hold the
        // caption, 136 to 176 above the bottom, and the player's own row, 28 to 128.
        var view = panel.CreateChild("Scroll").Place(new Vector2(0.5f, 1f), new Vector2(0f, -156f), new Vector2(920f, 532f));
        // The background takes the pointer, so a drag that starts in a gap between rows still
        // scrolls the list.
        Paint(view, Blush.WithAlpha(0.6f), 30f, raycast: true);
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = ScrollList(scroll, vertical: true, new UiPadding(14f, 14f, 14f, 14f), 10f, out _);
        popup.Scroll = scroll;
        // The full number of rows is made once. PopupRank.Show fills row i with place i + 1 and
        // switches off the rows past the end of the roster, so a short roster needs no rebuilding.
        for (var i = 0; i < PopupRank.Rows; i++)
        {
            var row = content.CreateChild("RankMenuSlot " + (i + 1));
            row.SizeDelta = new Vector2(0f, 96f);
            popup.Slots.Add(RankRow(row, Color.White));
        }

        Label(panel, "You", "YOU", new Vector2(0.5f, 0f), new Vector2(0f, 136f), new Vector2(300f, 40f), 32f, Muted,
            minScale: PopupShrink);
        // Sits on the panel and not in the scrolled content, so it stays in view wherever the list
        // stands. A player without a first place gets "-" here in place of a number.
        var mine = panel.CreateChild("MineSlot").Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(920f, 100f));
        popup.MineSlot = RankRow(mine, Pink.WithAlpha(0.35f));
        return popup;
    }

    /// <summary>
    /// Lays out one roster row, for the list and for the player's own row alike. Place, avatar and
    /// name are anchored to the left edge, trophy and number to the right, so the same offsets
    /// serve rows of different widths.
    /// </summary>
    private static RankMenuSlot RankRow(RectTransform row, Color color)
    {
        var slot = row.GameObject.AddComponent<RankMenuSlot>();
        Paint(row, color, 26f);
        // A layer of its own over the row's colour, so a row can be marked without losing that
        // colour. It is made before the texts and the avatar, which therefore draw on top of it.
        var highlight = row.CreateChild("Highlight").Stretch();
        slot.Highlight = Paint(highlight, Pink.WithAlpha(0.28f), 26f);
        slot.TxtStt = Label(row, "TxtStt", "", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(110f, 64f), 44f, Ink,
            minScale: PopupShrink);
        // Gold, silver and bronze for the first three places.
        slot.PlaceColors.AddRange(new[] { Color.FromHex("#E0A100"), Color.FromHex("#8E9AAF"), Color.FromHex("#C0713A"), Ink });
        // A radius of half the 80 side makes a circle, and the 74-wide avatar leaves a rim of 3
        // all round.
        var ring = Box(row, "AvatarRing", new Vector2(0f, 0.5f), new Vector2(134f, 0f), new Vector2(80f, 80f), Pink, 40f);
        slot.AvatarIcon = Icon(ring.RectTransform, "AvatarIcon", IconArt.AvatarMale, Color.White, Centre, Vector2.Zero, new Vector2(74f, 74f));
        // The slot holds both pictures to choose from when it is configured; the male one set
        // above is just the starting image.
        slot.BoySprite = IconArt.AvatarMale;
        slot.GirlSprite = IconArt.AvatarFemale;
        slot.TxtUsername = Label(row, "TxtUsername", "", new Vector2(0f, 0.5f), new Vector2(236f, 0f), new Vector2(460f, 64f), 42f, Ink,
            minScale: PopupShrink);
        slot.TxtUsername.Alignment = TextAlign.Left;
        slot.TxtUsername.MinFontSize = 34f; // a long name ends in an ellipsis rather than shrink out of sight
        Icon(row, "Trophy", IconArt.Trophy, Color.White, new Vector2(1f, 0.5f), new Vector2(-136f, 0f), new Vector2(62f, 62f));
        slot.TxtNumber = Label(row, "TxtNumber", "", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(110f, 64f), 44f, RoseInk,
            minScale: PopupShrink);
        slot.TxtNumber.Alignment = TextAlign.Right;
        return slot;
    }

    // ---- the settings ----

    /// <summary>The keys, as the settings list them.</summary>
    public const string KeysText =
        "Move: W A S D, the arrow keys, a gamepad's stick, or drag\n" +
        "Turn the camera: Q and E\n" +
        "Pause: Esc (a gamepad's Start)\n" +
        "Menus: Tab and the arrows to choose, Enter or Space to press, Esc to go back\n" +
        "Fullscreen: F11";

    public static PopupSettings BuildSettings(RectTransform root)
    {
        // Two columns: the switches on the left; the volumes and the keys on the right; the offline notice under both.
        var b = Root(root, "PopupSettings", new Vector2(1440f, 840f), out var panel);
        Lift(panel);
        var popup = b.GameObject.AddComponent<PopupSettings>();
        popup.PopupBase = b;
        Frame(panel, "SETTINGS", Violet, popup.Hide);
        // The last argument is the row within the column, counted from 0 at the top; two controls
        // of one column with the same number would cover each other.
        popup.Music = Switch<SettingMusicSlot>(panel, "Music", "MUSIC", IconArt.Music, 0);
        popup.Sound = Switch<SettingSoundSlot>(panel, "Sound", "SOUND", IconArt.Sound, 1);
        popup.Vibration = Switch<SettingVibrationSlot>(panel, "Vibration", "VIBRATION", IconArt.Vibration, 2);
        popup.Fullscreen = Switch<SettingFullscreenSlot>(panel, "Fullscreen", "FULLSCREEN", IconArt.Setting, 3);
        // The flag tells the two otherwise equal sliders apart: true for the music volume, false
        // for the effects.
        popup.MusicVolume = Volume(panel, "MusicVolume", "MUSIC VOLUME", true, 0);
        popup.SoundVolume = Volume(panel, "SoundVolume", "EFFECTS VOLUME", false, 1);

        // Begins 500 down, 40 below the second volume row, which ends at 330 + 130 = 460. A third
        // volume row would run into this box.
        var keys = Box(panel, "Keys", new Vector2(0.5f, 1f), new Vector2(SettingsColumn, -500f), new Vector2(620f, 300f), Color.White, 36f);
        var keysTitle = Label(keys.RectTransform, "Title", "KEYS", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(560f, 54f), 40f, Ink,
            minScale: PopupShrink);
        keysTitle.Alignment = TextAlign.Left;
        var list = Paragraph(keys.RectTransform, "List", new Vector2(0.5f, 1f), new Vector2(0f, -68f), new Vector2(580f, 220f), 28f, Ink);
        // Entries are parted by line breaks and long ones may wrap, so a longer list has to be
        // checked against the 220-high box at size 28.
        list.Value = KeysText;
        list.Alignment = TextAlign.Left;

        popup.TxtOffline = Label(panel, "TxtOffline", "Offline", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(600f, 56f), 40f, Muted,
            minScale: PopupShrink);
        // Hidden until the popup opens, when Show switches it by the result of the last
        // connectivity probe.
        popup.TxtOffline.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>How far each settings column sits from the middle of the popup.</summary>
    private const float SettingsColumn = 345f;

    private static SettingVolumeSlot Volume(RectTransform panel, string name, string text, bool music, int index)
    {
        // Rows are 130 high and start 150 apart, leaving gaps of 20: index 1 starts at 180 + 150 =
        // 330 from the top. A 620-wide row centred 345 from the middle spans 35 to 655, so the two
        // columns stand 70 apart.
        var row = panel.CreateChild(name).Place(new Vector2(0.5f, 1f), new Vector2(SettingsColumn, -180f - index * 150f), new Vector2(620f, 130f));
        Paint(row, Color.White, 36f);
        var slot = row.GameObject.AddComponent<SettingVolumeSlot>();
        slot.IsMusic = music;
        var label = Label(row, "Label", text, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(560f, 44f), 32f, Ink, minScale: PopupShrink);
        label.Alignment = TextAlign.Left;

        // Within the 620-wide row this button spans 50 to 114, the track 130 to 490 and the other
        // button 506 to 570, which leaves 16 on either side of the track.
        TextButton(row, "Less", "-", new Vector2(0f, 0f), new Vector2(50f, 36f), new Vector2(64f, 56f), Violet, 44f, out _, slot.OnClickLess,
            minScale: PopupShrink, pad: 6f);
        TextButton(row, "More", "+", new Vector2(1f, 0f), new Vector2(-50f, 36f), new Vector2(64f, 56f), Violet, 44f, out _, slot.OnClickMore,
            minScale: PopupShrink, pad: 6f);
        var track = Box(row, "Track", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(360f, 24f), Blush, 12f, raycast: true);
        // Gets no size here; the slider takes it as its Fill below and sizes it to the value.
        var fill = track.RectTransform.CreateChild("Fill");
        Paint(fill, Violet, 14f);
        var handle = track.RectTransform.CreateChild("Handle");
        handle.SizeDelta = new Vector2(48f, 48f);
        // The handle is twice as high as the track and stands out 12 above and below it, so it
        // takes the pointer itself to be grabbed there too.
        Paint(handle, Ink, 24f, raycast: true);
        // Insets of 10 leave a 28-wide dot, which a radius of 14 makes round, inside a dark ring.
        var dot = handle.CreateChild("Dot").Stretch(10f, 10f, 10f, 10f);
        Paint(dot, Color.White, 14f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = handle;
        slider.Step = 0.1f;
        slider.OnValueChanged.AddListener(slot.OnChanged);
        slot.Slider = slider;
        // Comes last because the slot needs to know its kind and its slider before it can show the
        // stored volume. PopupSettings.Show calls it again on each opening.
        slot.Show();
        return slot;
    }

    /// <summary>
    /// Builds one switch row for the left column, on the same 150 spacing as the volumes; index 3
    /// starts 630 down and ends at 760. The slot type decides which setting the row reads and
    /// changes.
    /// </summary>
    private static T Switch<T>(RectTransform panel, string name, string text, string icon, int index) where T : SettingSlot, new()
    {
        var row = panel.CreateChild(name).Place(new Vector2(0.5f, 1f), new Vector2(-SettingsColumn, -180f - index * 150f), new Vector2(620f, 130f));
        Paint(row, Color.White, 36f);
        var slot = row.GameObject.AddComponent<T>();
        var badge = Box(row, "Badge", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(104f, 104f), Violet, 52f);
        Icon(badge.RectTransform, "Symbol", icon, Color.White, Centre, Vector2.Zero, new Vector2(80f, 80f));
        var label = Label(row, "Label", text, new Vector2(0f, 0.5f), new Vector2(148f, 0f), new Vector2(240f, 70f), 44f, Ink,
            minScale: PopupShrink);
        label.Alignment = TextAlign.Left;

        var toggle = row.CreateChild("Toggle").Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(200f, 100f));
        // This image is both the picture of the switch and the area that takes the press; the rest
        // of the row does not react.
        slot.Icon = Paint(toggle, Color.White, 0f, raycast: true);
        slot.Icon.PreserveAspect = true;
        slot.OnSprite = IconArt.SwitchOn;
        slot.OffSprite = IconArt.SwitchOff;
        // Called once the image and both sprites are set, so the switch has its right picture from
        // the start.
        slot.Show();
        var button = toggle.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(slot.OnClick);
        ButtonUI.Add(button);
        return slot;
    }

    // ---- the rating request ----

    /// <summary>The rating request; build it over the end-of-match popups, which open it.</summary>
    public static PopupRate BuildRate(RectTransform root)
    {
        // Installed here as well as in BuildLobby, so the rating request can be built on a canvas
        // that has none of the lobby popups.
        IconArt.Install(root.Context.Ui.Sprites);
        MapIconArt.Install(root.Context.Ui.Sprites);
        var b = Root(root, "PopupRate", new Vector2(1040f, 680f), out var panel);
        Lift(panel);
        var popup = b.GameObject.AddComponent<PopupRate>();
        popup.PopupBase = b;
        // The close button shares the handler of the low ratings: closing stores the answer too,
        // so the request does not come back.
        Frame(panel, "RATE US", Rose, popup.OnClick14);
        var message = Paragraph(panel, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 150f), 46f, Ink);
        message.Value = "Enjoying the game?\nTap a star to tell us how much!";
        for (var i = 0; i < 5; i++)
        {
            // Centres the five stars on the panel: i = 0 to 4 gives -340, -170, 0, 170 and 340,
            // with 20 between stars 150 wide.
            var x = (i - 2) * 170f;
            var star = panel.CreateChild("Star " + (i + 1)).Place(new Vector2(0.5f, 0f), new Vector2(x, 110f), new Vector2(150f, 150f));
            var image = Paint(star, Color.White, 0f, raycast: true);
            image.Sprite = MapIconArt.Star;
            image.PreserveAspect = true;
            var button = star.GameObject.AddComponent<Button>();
            // The handler is picked while the loop runs, so each star keeps its own: i = 0 to 3
            // thank the player, i = 4 opens the store page. The rating itself is not passed on.
            button.OnClick.AddListener(i < 4 ? popup.OnClick14 : popup.OnClick5);
            ButtonUI.Add(button, 0.88f);
        }
        return popup;
    }

    /// <summary>Raises a panel a little, clear of the advert banner along the bottom of the screen.</summary>
    private static void Lift(RectTransform panel) => panel.AnchoredPosition = new Vector2(0f, 44f);

    /// <summary>The panel's card, its coloured header with the title, and the close button.</summary>
    private static void Frame(RectTransform panel, string title, Color color, Action close)
    {
        Card(panel, Cream, 56f);
        var header = TopBand(panel, color, 140f, "Header", "Seam", 56f);
        // The title's width follows the panel's fixed size, less 150 at each side to stay clear of
        // the close button: a panel 1120 wide leaves 820. A panel narrower than 300 would give a
        // negative width.
        Label(header.RectTransform, "Title", title, Centre, new Vector2(0f, 4f), new Vector2(panel.SizeDelta.X - 300f, 100f), 74f,
            Color.White, outline: color.Scaled(0.55f), minScale: PopupShrink);
        CloseButton(panel, new Vector2(1f, 1f), new Vector2(24f, 24f), close);
    }

}
