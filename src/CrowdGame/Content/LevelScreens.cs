/*
 * Builds the level's interface in code, as trees of rect transforms, images and labels. BuildGui
 * makes the canvas that holds the clock, hint, board and extra-time ring, and hands back the board
 * rows from BuildBoard. Register ties six names to private builders in the context's templates,
 * and each builder fills the GameObject it is given. The half-time panels and the arrow get a
 * canvas of their own through CameraCanvas, while the extra-time and level-end panels stretch over
 * their parent. Nothing here updates a label or handles a press: objects carry CrowdNames names or
 * components for that.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Board;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>
/// The level's interface: the "GUI" canvas (clock, board, first-tap hint, the extra-time ring) and the panels the
/// level puts up (half-time banners and offer, extra-time offer, level end), plus the arrow template.
/// </summary>
public static class LevelScreens
{
    /// <summary>
    /// Template keys: Register pairs each with its builder, so a panel is asked for by the same
    /// constant and a new key needs a new line there.
    /// </summary>
    public const string HalfTimeGo = "ui_halfTimeGo";
    public const string TapToContinue = "ui_tapToContinue";
    public const string RewardCrowdGame = "ui_rewardCrowdGame";
    public const string ExtraTime = "ui_ExtraTime";
    public const string EndLevel = "ui_EndLevel";
    public const string Arrow = "ui_Arrow";

    /// <summary>Board units per canvas unit: rows sit half a unit apart.</summary>
    public const float BoardScale = 88f;

    /// <summary>
    /// Grey and GreyDark colour the "No, thanks" buttons, so that refusing looks quieter than the
    /// offer; Grey also backs the follower counts on the board.
    /// </summary>
    private static readonly Color Grey = Color.FromHex("#9AA3AE");
    private static readonly Color GreyDark = Color.FromHex("#6B737C");
    private static readonly Color Card = Color.FromHex("#FFF8E8");

    /// <summary>The "GUI" canvas; returns the board rows in leader order (row 0 is the player's, "numHero").</summary>
    public static GameObject[] BuildGui(EngineContext ctx)
    {
        var gui = CrowdUi.Canvas(ctx, CrowdNames.Gui);
        var root = gui.RectTransform;

        // "t_timer" is the pill, so moving it out of view takes the clock's background along.
        var pill = CrowdUi.Panel(root, CrowdNames.Timer, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(250f, 96f), CrowdUi.Shade, 48f);
        // The pill only shows the time, so it must not take pointer hits meant for steering. The
        // "!" relies on CrowdUi.Panel having added an Image; without one this line throws.
        pill.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        // The text is fixed and does not follow LevelOptions.LevelSeconds; it shows until
        // something writes the real time into this label.
        var timer = CrowdUi.Label(pill, "text", "2:00", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(250f, 96f), 66f,
            Color.White, outline: CrowdUi.Ink, outlineWidth: 3f);
        timer.RaycastTarget = false;

        var hint = CrowdUi.Panel(root, CrowdNames.Tutorial, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1100f, 110f), CrowdUi.Shade, 55f);
        hint.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        // Both lines are anchored by height within the 110-unit panel: 0.66 gives 72.6 and 0.26
        // gives 28.6, so their anchors lie 44 units apart. Changing the panel's height moves them
        // closer together or further apart.
        CrowdUi.Label(hint, "text", "Drag, or use WASD / arrows / a gamepad, to steer", new Vector2(0.5f, 0.66f), Vector2.Zero,
            new Vector2(1080f, 50f), 40f, Color.White, outline: CrowdUi.Ink.WithAlpha(0.7f));
        CrowdUi.Label(hint, "text2", "Click or press a key to start running", new Vector2(0.5f, 0.26f), Vector2.Zero,
            new Vector2(1080f, 44f), 34f, CrowdUi.Sun, outline: CrowdUi.Ink.WithAlpha(0.7f));

        var rows = BuildBoard(root);

        // The extra-time ring, out of view until the offer shows.
        var marker = root.CreateChild(CrowdNames.ExtraTimeMarker).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 250f), new Vector2(200f, 200f));
        // The dark disc and the ring both stretch over the 200 by 200 marker, so they stay
        // concentric when the marker is moved or resized.
        var back = marker.CreateChild("back").Stretch();
        var backImage = back.GameObject.AddComponent<Image>();
        backImage.Sprite = CrowdIcons.Dot;
        backImage.Color = CrowdUi.Ink.WithAlpha(0.65f);
        backImage.RaycastTarget = false;
        var ring = marker.CreateChild(CrowdNames.Circle).Stretch();
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Sprite = CrowdIcons.Ring;
        ringImage.Color = CrowdUi.Sun;
        // Radial fill lets the ring work as a countdown: FillAmount 1 is the full circle, 0.25 a
        // quarter of it. It starts full, and its object is named CrowdNames.Circle so that it can
        // be found and drained.
        ringImage.FillMethod = ImageFillMethod.Radial;
        ringImage.FillAmount = 1f;
        ringImage.RaycastTarget = false;
        // The minute is written out here and again in BuildExtraTime's offer text; if the length
        // of extra time changes, both texts have to follow.
        CrowdUi.Label(marker, "plus", "+1:00", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f), 50f, Color.White,
            outline: CrowdUi.Ink, outlineWidth: 3f);
        return rows;
    }

    /// <summary>
    /// Lays out the ranking in the top left corner, one row for each place in guiRankSystem.Rows.
    /// The array index is the leader order, so rows must be stored in the order they are made.
    /// </summary>
    private static GameObject[] BuildBoard(RectTransform root)
    {
        var board = root.CreateChild("board");
        board.AnchorMin = board.AnchorMax = new Vector2(0f, 1f);
        board.Pivot = new Vector2(0f, 1f);
        board.SizeDelta = new Vector2(3.4f, 5f);
        board.AnchoredPosition = new Vector2(24f, -24f);
        // Everything under the board is sized in board units and enlarged here by 88: the 3.4 by 5
        // board covers 299.2 by 440 canvas units, and a 0.3 font comes out at 26.4. Sizes in
        // canvas units would be far too large below this point.
        board.Transform.LocalScale = new Vector3(BoardScale, BoardScale, 1f);
        var rows = new GameObject[guiRankSystem.Rows];
        for (var i = 0; i < rows.Length; i++)
        {
            // Names run numHero, num1, num2 and so on: index 0 has its own name, so there is no
            // "num0" to look up.
            var row = board.CreateChild(i == 0 ? CrowdNames.NumHero : "num" + i);
            row.AnchorMin = row.AnchorMax = new Vector2(0f, 1f);
            row.Pivot = new Vector2(0f, 1f);
            row.SizeDelta = new Vector2(3.3f, 0.44f);
            // Anchor and pivot are both top left and y grows upwards, so each later row needs a
            // more negative offset. The step comes from guiRankSystem, which keeps the layout here
            // equal to the spacing used there.
            row.AnchoredPosition = new Vector2(0f, -guiRankSystem.RowStep * i);
            var plate = row.GameObject.AddComponent<Image>();
            plate.Color = i == 0 ? CrowdUi.Sun.WithAlpha(0.92f) : new Color(1f, 1f, 1f, 0.72f);
            // Half of the 0.44 row height, which rounds the ends fully; the count's 0.19 is
            // likewise half of 0.38. Change height and radius together.
            plate.CornerRadius = 0.22f;
            plate.RaycastTarget = false;
            var bg = row.CreateChild("bgCount");
            bg.AnchorMin = bg.AnchorMax = new Vector2(0f, 0.5f);
            bg.Pivot = new Vector2(0f, 0.5f);
            bg.SizeDelta = new Vector2(0.9f, 0.38f);
            // The count plate is 0.38 high in a 0.44 row, leaving 0.03 above and below; the same
            // 0.03 on the left makes the margin even.
            bg.AnchoredPosition = new Vector2(0.03f, 0f);
            var bgImage = bg.GameObject.AddComponent<Image>();
            bgImage.Color = Grey;
            bgImage.CornerRadius = 0.19f;
            bgImage.RaycastTarget = false;
            var count = CrowdUi.Label(bg, "count", "0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0.9f, 0.38f), 0.3f, Color.White,
                outline: CrowdUi.Ink.WithAlpha(0.6f), outlineWidth: 0.03f);
            count.RaycastTarget = false;
            // The name starts at 1.03, which is the 0.03 margin, the 0.9 count plate and a 0.1
            // gap. With a width of 2.2 it ends at 3.23, just inside the 3.3 row.
            var name = CrowdUi.Label(row, "name", "", new Vector2(0f, 0.5f), new Vector2(1.03f, 0f), new Vector2(2.2f, 0.4f), 0.27f,
                CrowdUi.Ink, bold: true);
            name.Alignment = TextAlign.Left;
            // With the pivot on the left edge, the 1.03 offset marks where the text box begins, so
            // names of different lengths line up.
            name.RectTransform.Pivot = new Vector2(0f, 0.5f);
            rows[i] = row.GameObject;
        }
        return rows;
    }

    // ------------------------------------------------------------------ panels

    public static void Register(EngineContext ctx)
    {
        // Has to run before a panel or arrow is requested by name. It passes the builders as
        // delegates and builds no panel itself.
        var t = ctx.Templates;
        t.Register(HalfTimeGo, BuildHalfTimeGo);
        t.Register(TapToContinue, BuildTapToContinue);
        t.Register(RewardCrowdGame, BuildRewardCrowd);
        t.Register(ExtraTime, BuildExtraTime);
        t.Register(EndLevel, BuildEndLevel);
        t.Register(Arrow, BuildArrow);
    }

    /// <summary>A panel the level puts at the camera: a canvas of its own above the interface.</summary>
    private static RectTransform CameraCanvas(GameObject go, int order)
    {
        var canvas = go.AddComponent<Canvas>();
        // The order decides which canvas lies on top: the callers pass 10, 11 and 12 for the
        // half-time banner, the tap screen and the follower offer, and -1 for the arrow, which
        // therefore stays behind those panels.
        canvas.SortOrder = order;
        return canvas.RectTransform;
    }

    /// <summary>
    /// A banner without buttons that leaves its ribbon out of pointer hits, so play can go on
    /// beneath it. The "5 sec" label is named CrowdNames.TimerHalf so that the countdown can be
    /// written into it.
    /// </summary>
    private static void BuildHalfTimeGo(GameObject go)
    {
        var root = CameraCanvas(go, 10);
        var ribbon = CrowdUi.Panel(root, "ribbon", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(760f, 190f), CrowdUi.Berry, 40f);
        ribbon.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        CrowdUi.Label(ribbon, "title", "HALF-TIME IN", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(740f, 60f), 48f, Color.White,
            outline: CrowdUi.Ink.WithAlpha(0.5f));
        CrowdUi.Label(ribbon, CrowdNames.TimerHalf, "5 sec", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(740f, 70f), 64f, CrowdUi.Sun,
            outline: CrowdUi.Ink, outlineWidth: 4f);
    }

    /// <summary>
    /// Dims the whole screen behind the title. There is no button: the hint promises a tap or a
    /// key, and this builder attaches nothing that listens for either.
    /// </summary>
    private static void BuildTapToContinue(GameObject go)
    {
        var root = CameraCanvas(go, 11);
        var dim = root.CreateChild("dim").Stretch();
        dim.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.04f, 0.1f, 0.45f);
        CrowdUi.Label(root, "title", "HALF-TIME!", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(1400f, 200f), 170f, Color.White,
            outline: CrowdUi.Berry, outlineWidth: 10f);
        CrowdUi.Label(root, "hint", "Tap or press a key to go on", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 80f), 56f,
            CrowdUi.Sun, outline: CrowdUi.Ink, outlineWidth: 4f);
    }

    /// <summary>
    /// Offers followers for the second half. The two buttons get just a name, Crowd or NoCrowd, and
    /// no callback, so the names are what tells the answers apart.
    /// </summary>
    private static void BuildRewardCrowd(GameObject go)
    {
        var root = CameraCanvas(go, 12);
        var card = CrowdUi.Panel(root, "card", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(900f, 600f), Card, 48f);
        CrowdUi.Panel(card, "band", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(880f, 130f), CrowdUi.Berry, 40f)
            .GameObject.GetComponent<Image>()!.RaycastTarget = false;
        CrowdUi.Label(card, "title", "BIGGER CROWD?", new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(860f, 90f), 72f, Color.White,
            outline: CrowdUi.Ink.WithAlpha(0.4f));
        // The number is read from MainSystem when the panel is built, so the offer shown and the
        // constant cannot drift apart.
        CrowdUi.Label(card, "offer", "+" + MainSystem.HalfTimeFollowers + " followers", new Vector2(0.5f, 0.62f), Vector2.Zero,
            new Vector2(860f, 110f), 96f, CrowdUi.LeafDark, outline: Color.White, outlineWidth: 4f);
        CrowdUi.Label(card, "why", "for the second half, if you watch a short video", new Vector2(0.5f, 0.47f), Vector2.Zero,
            new Vector2(860f, 50f), 36f, CrowdUi.Ink, bold: false);
        CrowdUi.Button(card, CrowdNames.Crowd, "WATCH VIDEO", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(560f, 120f), CrowdUi.Leaf,
            CrowdUi.LeafDark, 56f);
        CrowdUi.Button(card, CrowdNames.NoCrowd, "No, thanks", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(360f, 80f), Grey,
            GreyDark, 40f);
    }

    /// <summary>
    /// Adds no canvas of its own, unlike the half-time panels, so it has to be placed under a
    /// parent with a rect to stretch over, such as a canvas root.
    /// </summary>
    private static void BuildExtraTime(GameObject go)
    {
        var root = RectTransform.Of(go).Stretch();
        var dim = root.CreateChild("dim").Stretch();
        dim.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.04f, 0.1f, 0.45f);
        // The card sits 110 below the centre to leave room for the extra-time ring. Its top edge
        // is at 260 - 110 = 150, which is where the ring, centred at 250 with a radius of 100,
        // ends. Keep the two in step when moving either.
        var card = CrowdUi.Panel(root, "card", new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(900f, 520f), Card, 48f);
        CrowdUi.Label(card, "title", "TIME'S UP!", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(860f, 110f), 96f, CrowdUi.Berry,
            outline: Color.White, outlineWidth: 5f);
        CrowdUi.Label(card, "offer", "Keep playing for one more minute?", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(860f, 60f), 42f,
            CrowdUi.Ink, bold: false);
        CrowdUi.Button(card, CrowdNames.GetIt, "EXTRA TIME (VIDEO)", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(620f, 120f),
            CrowdUi.Leaf, CrowdUi.LeafDark, 52f);
        CrowdUi.Button(card, CrowdNames.NoThanks, "No, thanks", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(360f, 80f), Grey, GreyDark, 40f);
    }

    /// <summary>
    /// Stretches over its parent like the extra-time panel, and also carries the components that
    /// run the level's end on its root object.
    /// </summary>
    private static void BuildEndLevel(GameObject go)
    {
        var root = RectTransform.Of(go).Stretch();
        var dim = root.CreateChild("dim").Stretch();
        dim.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.04f, 0.1f, 0.5f);
        var card = CrowdUi.Panel(root, "card", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(900f, 760f), Card, 48f);
        CrowdUi.Panel(card, "band", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(880f, 140f), CrowdUi.Leaf, 40f)
            .GameObject.GetComponent<Image>()!.RaycastTarget = false;
        CrowdUi.Label(card, "title", "LEVEL OVER", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(860f, 100f), 80f, Color.White,
            outline: CrowdUi.LeafDark, outlineWidth: 5f);
        CrowdUi.Label(card, "placeCaption", "your place", new Vector2(0.5f, 0.73f), Vector2.Zero, new Vector2(600f, 50f), 38f, CrowdUi.Ink, bold: false);
        // Shows a dash until a place is known. The label is kept in a local because YourPlace
        // receives it directly below, not by name.
        var place = CrowdUi.Label(card, "t_place", "-", new Vector2(0.5f, 0.61f), Vector2.Zero, new Vector2(600f, 130f), 130f, CrowdUi.Berry,
            outline: Color.White, outlineWidth: 5f);
        var coins = CrowdUi.Panel(card, "coins", new Vector2(0.5f, 0.44f), Vector2.Zero, new Vector2(420f, 100f), CrowdUi.Shade, 50f);
        coins.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var coin = coins.CreateChild("coin").Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(76f, 76f));
        var coinImage = coin.GameObject.AddComponent<Image>();
        coinImage.Sprite = CrowdIcons.Coin;
        coinImage.RaycastTarget = false;
        // Moved 30 to the right of the pill's centre to make room for the coin at its left end.
        // The label is found by the name CrowdNames.YourCoins.
        CrowdUi.Label(coins, CrowdNames.YourCoins, "0", new Vector2(0.5f, 0.5f), new Vector2(30f, 2f), new Vector2(300f, 90f), 64f, CrowdUi.Sun,
            outline: CrowdUi.Ink, outlineWidth: 4f);
        CrowdUi.Button(card, CrowdNames.ReceiveX2, "x2 GOLD (VIDEO)", new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(600f, 120f),
            CrowdUi.Sun, CrowdUi.SunDark, 54f);
        CrowdUi.Button(card, CrowdNames.ToMainMenu, "MENU", new Vector2(0.5f, 0.08f), Vector2.Zero, new Vector2(360f, 90f), CrowdUi.Sky,
            Color.FromHex("#2F6FA8"), 46f);
        go.AddComponent<EndLevel>();
        go.AddComponent<ButtonsAfterLevel>();
        // The label is assigned after AddComponent has returned, so YourPlace cannot use it while
        // it is being added.
        go.AddComponent<YourPlace>().place = place;
    }

    /// <summary>An arrow that rides the screen's edge, pointing out.</summary>
    private static void BuildArrow(GameObject go)
    {
        var root = CameraCanvas(go, -1);
        var arrow = root.CreateChild("arrow");
        // Anchored to the middle of the canvas, so AnchoredPosition counts from the screen's
        // centre and (0, 0) is no edge yet.
        arrow.AnchorMin = arrow.AnchorMax = new Vector2(0.5f, 0.5f);
        arrow.SizeDelta = new Vector2(72f, 72f);
        arrow.AnchoredPosition = Vector2.Zero;
        var image = arrow.GameObject.AddComponent<Image>();
        image.Sprite = CrowdIcons.Arrow;
        image.RaycastTarget = false;
        // ArrowGUI goes on the child, not on the canvas object, so it sits on the very rect that
        // has to move. Its image is set just after it is added.
        var gui = arrow.GameObject.AddComponent<ArrowGUI>();
        gui.sprite = image;
    }
}
