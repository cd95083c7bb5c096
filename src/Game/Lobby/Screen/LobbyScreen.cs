using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.MatchEnd;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Lobby.Shop;
using HeartCrowd.Game.Services;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.Screen;

/// <summary>
/// Builds the lobby as the player sees it, over the decorative set: the player's card (portrait, name field,
/// best score), the love wallet, the menu buttons down both sides, the play button with the bigger start and
/// the first-match hand; and the shop's popups on their own canvas, which outlives the menu screen.
/// </summary>
public sealed class LobbyScreen : SingletonGame<LobbyScreen>
{
    public const int MenuSortOrder = 10;
    public const int PopupSortOrder = 100;

    public GameObject? MenuUi { get; private set; }
    public RectTransform? PopupRoot { get; private set; }
    public Image? Portrait { get; private set; }
    public InputField? NameField { get; private set; }
    public Button? PlayButton { get; private set; }
    public Button? BiggerButton { get; private set; }
    public GameObject? Hand { get; private set; }

    /// <summary>Buttons by the name of their menu ("Setting", "Skin", ...), for tests and tools.</summary>
    public Dictionary<string, Button> Menus { get; } = new(StringComparer.Ordinal);

    /// <summary>The lobby camera, which looks at the set.</summary>
    public GameObject? CameraMenu { get; private set; }

    public PopupSkin? Skins { get; private set; }
    public PopupCharacter? Characters { get; private set; }
    public PopupSkinReward? SkinReward { get; private set; }

    /// <summary>
    /// Builds the set, the menu screen and the shop's popups into the scene, around the scene's lobby camera
    /// (<paramref name="cameraMenu"/>; one is made when it is null). The screen manager takes
    /// <see cref="MenuUi"/> and <see cref="CameraMenu"/>; the buttons find it when pressed.
    /// </summary>
    public static LobbyScreen Build(EngineContext ctx, GameObject? cameraMenu = null)
    {
        IconArt.Install(ctx.Ui.Sprites);
        var decor = LobbySet.Build(ctx, cameraMenu);
        var screen = decor.GameObject.AddComponent<LobbyScreen>();
        decor.GameObject.AddComponent<AdvertActions>();
        screen.CameraMenu = decor.Camera?.GameObject;
        screen.BuildMenu(ctx);

        var popups = ctx.Ui.CreateCanvas("Popup Canvas", PopupSortOrder);
        // Popups fit whole on any window shape, 4:3 included.
        popups.ScaleMode = CanvasScaleMode.Expand;
        popups.GameObject.SetActive(false);
        var root = popups.RectTransform;
        var hide = new List<GameObject>();
        if (screen.MenuUi != null) hide.Add(screen.MenuUi);
        if (decor.Panel != null) hide.Add(decor.Panel.GameObject);
        screen.Skins = PopupSkin.Build(root, decor.Camera, hide);
        screen.Characters = PopupCharacter.Build(root);
        screen.SkinReward = PopupSkinReward.Build(root);
        // The shop's notices show over its popups; the scene may have built the notice already.
        if (PopupConfirm.InstanceOrNull == null) PopupConfirm.Build(root);
        screen.PopupRoot = root;
        popups.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>Shows the equipped skin's portrait on the player's card.</summary>
    public void UpdatePortrait()
    {
        if (Portrait != null) Portrait.Sprite = IconArt.SkinIcon(SkinModels.GetData().SkinEquipId);
    }

    protected override void OnStart() => UpdatePortrait();

    private readonly List<PopupBase> _popups = new();

    // Esc in the lobby: an open popup's close button takes it first (the UI's focus scopes); with none open, the
    // game asks whether to quit.
    protected override void OnUpdate()
    {
        if (!Context.Input.IsKeyPressed(Key.Escape) || HudManager.InstanceOrNull is not { IsPlaying: false }) return;
        if (AdsManager.InstanceOrNull?.Network.Showing != null) return;
        Context.FindAll(_popups);
        foreach (var p in _popups)
            if (p.IsShow) return;
        PopupConfirm.InstanceOrNull?.Show("Quit game", "Quit HeartCrowd?", () => Context.Quit(), null).EditTextYes("Quit").EditTextNo("Stay");
    }

    private void BuildMenu(EngineContext ctx)
    {
        var canvas = ctx.Ui.CreateCanvas("Menu Canvas", MenuSortOrder);
        MenuUi = canvas.GameObject;
        // Built inactive, so the widgets wake up with their fields set.
        MenuUi.SetActive(false);
        var root = canvas.RectTransform;
        var scope = canvas.GameObject.AddComponent<FocusScope>();
        BuildCard(root);
        BuildWallet(root);
        BuildMenus(root);
        BuildPlay(root);
        // Enter plays; Tab and the arrows walk the lobby's buttons.
        scope.Default = PlayButton;
        MenuUi.SetActive(true);
    }

    private void BuildCard(RectTransform root)
    {
        var card = Box(root, "Player Card", new Vector2(0f, 1f), new Vector2(36f, -28f), new Vector2(600f, 156f), Cream.WithAlpha(0.92f), 44f);
        var ring = Box(card.RectTransform, "Portrait Ring", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(132f, 132f), Rose, 66f);
        Portrait = Picture(ring.RectTransform, "Portrait", IconArt.SkinIcon(0), Centre, Vector2.Zero, new Vector2(122f, 122f));

        // The name field: one line, clipped to a name's length, what is stored is cleaned before it is shown.
        var field = Box(card.RectTransform, "Name", new Vector2(0f, 1f), new Vector2(164f, -20f), new Vector2(410f, 70f), Color.White, 22f, raycast: true);
        var fieldRt = field.RectTransform;
        fieldRt.GameObject.AddComponent<RectMask>();
        var text = Label(fieldRt.CreateChild("Text").Stretch(20f, 4f, 56f, 4f), "", 40f, Ink);
        text.Alignment = TextAlign.Left;
        text.BestFit = false;
        var hint = Label(fieldRt.CreateChild("Placeholder").Stretch(20f, 4f, 56f, 4f), "Your name", 36f, Ink.WithAlpha(0.7f), false);
        hint.Alignment = TextAlign.Left;
        Picture(fieldRt, "Pen", IconArt.Edit, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(44f, 44f));
        var input = fieldRt.GameObject.AddComponent<InputField>();
        input.CharacterLimit = PlayerName.MaxLength;
        input.CharacterFilter = PlayerName.CanType;
        input.TextComponent = text;
        input.Placeholder = hint;
        input.OnEndEdit.AddListener(OnNameEdited);
        NameField = input;
        var nameUi = fieldRt.GameObject.AddComponent<NameUI>();
        nameUi.InputName = input;

        var best = Label(card.RectTransform, "Best", "Best : 0", new Vector2(0f, 0f), new Vector2(170f, 18f), new Vector2(400f, 50f), 34f, Ink.WithAlpha(0.8f));
        best.Alignment = TextAlign.Left;
        var bestUi = best.GameObject.AddComponent<BestUI>();
        bestUi.TxtBest = best;
        Picture(card.RectTransform, "Trophy", IconArt.Trophy, new Vector2(1f, 0f), new Vector2(-22f, 18f), new Vector2(50f, 50f));
    }

    /// <summary>A name the player typed is shown and stored cleaned: no empty name, no stray characters.</summary>
    private void OnNameEdited(string typed)
    {
        var safe = PlayerName.Safe(typed);
        if (NameField == null) return;
        if (safe != typed) NameField.Text = safe; // stores it through the field's change handler
    }

    private static void BuildWallet(RectTransform root)
    {
        var pill = Box(root, "Love Wallet", new Vector2(1f, 1f), new Vector2(-190f, -40f), new Vector2(340f, 100f), Cream.WithAlpha(0.92f), 50f);
        Picture(pill.RectTransform, "Heart", IconArt.Heart, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(96f, 96f));
        var amount = Label(pill.RectTransform, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(210f, 70f), 56f, RoseInk, true);
        amount.Alignment = TextAlign.Left;
        var love = pill.GameObject.AddComponent<LoveUI>();
        love.TxtLove = amount;
    }

    private void BuildMenus(RectTransform root)
    {
        Menus["Setting"] = Push(root, "Setting", new Vector2(1f, 1f), new Vector2(-40f, -36f), new Vector2(112f, 112f), Violet, 56f,
            out var gear, () => HudManager.Instance.OnClickSetting());
        Picture(gear, "Icon", IconArt.Setting, Centre, Vector2.Zero, new Vector2(84f, 84f));

        var left = new (string Key, string Text, string Icon, Color Color, Action Click)[]
        {
            ("Skin", "SKINS", IconArt.Skin, Rose, () => HudManager.Instance.OnClickSkin()),
            ("Character", "CHARACTERS", IconArt.Character, Sky, () => HudManager.Instance.OnClickCharacter()),
            ("Map", "MAPS", IconArt.Map, Leaf, () => HudManager.Instance.OnClickMap()),
            ("Rank", "RANK", IconArt.Rank, Gold, () => HudManager.Instance.OnClickRank()),
        };
        for (var i = 0; i < left.Length; i++)
        {
            var m = left[i];
            Menus[m.Key] = MenuButton(root, m.Key, m.Text, m.Icon, m.Color, new Vector2(0f, 1f), new Vector2(70f, -212f - i * 204f), m.Click);
        }
        var right = new (string Key, string Text, string Icon, Color Color, Action Click)[]
        {
            ("ZombieMap", "ZOMBIE", IconArt.Zombie, Color.FromHex("#6A994E"), () => HudManager.Instance.OnClickZombieMap()),
            ("PrototypeMap", "BOSS", IconArt.Prototype, Color.FromHex("#7B2CBF"), () => HudManager.Instance.OnClickPrototypeMap()),
            ("StadiumMap", "STADIUM", IconArt.Stadium, Color.FromHex("#1B998B"), () => HudManager.Instance.OnClickStadiumMap()),
        };
        for (var i = 0; i < right.Length; i++)
        {
            var m = right[i];
            Menus[m.Key] = MenuButton(root, m.Key, m.Text, m.Icon, m.Color, new Vector2(1f, 1f), new Vector2(-70f, -212f - i * 204f), m.Click);
        }
    }

    private void BuildPlay(RectTransform root)
    {
        PlayButton = Push(root, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 215f), new Vector2(480f, 150f), Rose, 75f, out var face,
            () => HudManager.Instance.OnClickPlay());
        Picture(face, "Icon", IconArt.Play, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(80f, 80f));
        Label(face, "Label", "PLAY", Centre, new Vector2(30f, 0f), new Vector2(300f, 110f), 84f, Color.White, true, Rose.Scaled(0.55f));

        BiggerButton = Push(root, "Bigger", new Vector2(0.5f, 0f), new Vector2(420f, 230f), new Vector2(300f, 120f), Gold, 60f, out var big);
        Picture(big, "Ad", IconArt.Advert, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(70f, 70f));
        var bigLabel = Label(big, "Label", "START x30", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(190f, 80f), 44f, Color.White, true,
            Gold.Scaled(0.5f));
        bigLabel.Alignment = TextAlign.Center;
        BiggerButton.GameObject.SetActive(false);

        var hand = Picture(root, "Hand", IconArt.Hand, new Vector2(0.5f, 0f), new Vector2(200f, 90f), new Vector2(130f, 130f));
        hand.RaycastTarget = false;
        Hand = hand.GameObject;
        // The hand taps at the play button, over and over.
        var rt = hand.RectTransform;
        rt.TweenAnchoredPosition(new Vector2(175f, 128f), 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(hand);
        Hand.SetActive(GameModels.GetGameData().NumberPlay <= 0);
    }

    /// <summary>
    /// Hands the screen manager the lobby's popups built so far (its menu buttons open them) and hides the lobby
    /// set when a match starts.
    /// </summary>
    public static void Connect(HudManager hud)
    {
        hud.PopupSetting = PopupSettings.InstanceOrNull;
        hud.PopupSkin = PopupSkin.InstanceOrNull;
        hud.PopupMap = PopupMap.InstanceOrNull;
        hud.PopupRank = PopupRank.InstanceOrNull;
        hud.PopupCharacter = PopupCharacter.InstanceOrNull;
        hud.PopupZombieMap = PopupSpecialMap.InstanceOrNull;
        hud.PopupPrototypeMap = PopupSpecialMapPrototype.InstanceOrNull;
        hud.PopupStadiumMap = PopupSpecialMapStadium.InstanceOrNull;
        hud.Playing += () => DecorMenuUI.InstanceOrNull?.Hide();
    }
}
