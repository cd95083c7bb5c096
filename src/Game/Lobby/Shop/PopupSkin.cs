/*
 * Runs the skin shop over the lobby: Build lays out a page of slots per gender with its tab, and
 * leaves the panel switched off. Show hides the lobby objects in HideList and lowers the camera;
 * Hide undoes both and respawns the player in the equipped skin. Both camera moves go through
 * MoveCamera, which works from the spawn point held by DecorMenuUI and the offsets in LobbySet.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Match;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.Shop;

/// <summary>
/// The skin shop: the skins by gender in tabs of slots along the bottom, the love wallet, and the lobby camera
/// lowered to look the previewed skin in the eye. Closing it puts the equipped skin back on the lobby character.
/// </summary>
public sealed class PopupSkin : SingletonGame<PopupSkin>, IPopup
{
    /// <summary>
    /// Shared by the camera's move and turn, so both end together.
    /// </summary>
    public const float CameraTime = 0.2f;

    public PopupBase? PopupBase;
    /// <summary>
    /// May be null, in which case the shop opens and closes without moving a camera.
    /// </summary>
    public Transform? MainCamera;
    public Text? TxtHeart;
    public List<GameObject> HideList = new();

    public TabUI? Tabs { get; private set; }

    public void Show()
    {
        PopupBase?.Show();
        foreach (var go in HideList)
            if (go != null) go.SetActive(false);
        MoveCamera(LobbySet.ShopCameraOffset, LobbySet.ShopLookOffset);
        UpdateHeart();
    }

    /// <summary>
    /// Reads the love balance from the game data at the moment of the call. The label does not
    /// follow later changes, so call this again whenever Love changes while the shop is open.
    /// </summary>
    public void UpdateHeart()
    {
        if (TxtHeart != null) TxtHeart.Value = NumberText.Of(GameModels.GetGameData().Love);
    }

    public void Hide()
    {
        PopupBase?.Hide();
        // Returns to the offset DecorMenuUI currently holds, or to the lobby default when there is
        // no such instance.
        MoveCamera(DecorMenuUI.InstanceOrNull?.CameraOffset ?? LobbySet.CameraOffset, LobbySet.LookOffset);
        foreach (var go in HideList)
            if (go != null) go.SetActive(true);
        // Drops any previewed skin by spawning the player again from the saved equip id.
        GameManager.Instance.SpawnPlayer(SkinModels.GetData().SkinEquipId);
    }

    /// <summary>Glides the camera to a view (offsets from the player's spawn): down to the skin, or back up.</summary>
    private void MoveCamera(Vector3 offset, Vector3 look)
    {
        if (MainCamera == null) return;
        var anchor = DecorMenuUI.InstanceOrNull?.Anchor ?? Vector3.Zero;
        // Stops a glide still under way, so closing the shop right after opening it does not leave
        // two tweens pulling the camera to different places.
        MainCamera.KillTweens();
        // The position needs the anchor added: a spawn at (10, 0, 5) puts the shop camera at
        // (10.3, 3.24, -2.8). The turn below needs only the offsets, since the anchor cancels out
        // between camera and target.
        MainCamera.TweenPosition(anchor + offset, CameraTime).SetUpdate(true);
        MainCamera.TweenRotation(LobbySet.Aim(offset, look), CameraTime).SetUpdate(true);
    }

    /// <summary>Builds the shop under <paramref name="root"/>, hidden; <paramref name="hide"/> are the objects it hides while open.</summary>
    public static PopupSkin Build(RectTransform root, Transform? camera, IEnumerable<GameObject> hide)
    {
        var rt = root.CreateChild("PopupSkin").Stretch();
        var popup = rt.GameObject.AddComponent<PopupSkin>();
        popup.MainCamera = camera;
        popup.HideList.AddRange(hide);
        var panel = rt.CreateChild("Panel").Stretch();
        // No fade is passed, unlike in PopupCharacter, so this popup adds none over the character
        // the camera is looking at.
        popup.PopupBase = UiKit.Base(rt.GameObject, panel, null, PopupTweenType.Position);

        Label(panel, "Title", "SKINS", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 120f), 96f, Color.White, true, Rose.Scaled(0.7f));
        var close = Push(panel, "Close", new Vector2(0f, 1f), new Vector2(40f, -36f), new Vector2(112f, 112f), Rose, 56f, out var x, popup.Hide);
        Picture(x, "Icon", IconArt.Close, Centre, Vector2.Zero, new Vector2(112f, 112f));
        rt.GameObject.GetComponent<FocusScope>()!.Cancel = close;
        popup.TxtHeart = UiKit.Wallet(panel);

        var card = Box(panel, "Card", new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(1760f, 480f), Cream.WithAlpha(0.95f), 48f, raycast: true);
        var tabsRt = card.RectTransform.CreateChild("Tabs").Stretch();
        var tabs = tabsRt.GameObject.AddComponent<TabUI>();
        popup.Tabs = tabs;
        var female = Page(tabsRt, "Female", out var femaleContent, out var femaleScroll);
        var male = Page(tabsRt, "Male", out var maleContent, out var maleScroll);
        // The index places the button along the row, and the page handed over becomes that tab's
        // content.
        tabs.TabButtonList.Add(TabButton(tabsRt, "GIRLS", 0, female.gameObject));
        tabs.TabButtonList.Add(TabButton(tabsRt, "BOYS", 1, male.gameObject));

        var tf = female.gameObject.AddComponent<TabFemale>();
        tf.Content = femaleContent.Transform;
        tf.Scroll = femaleScroll;
        var tm = male.gameObject.AddComponent<TabMale>();
        tm.Content = maleContent.Transform;
        tm.Scroll = maleScroll;
        // Only the counts are used here: slots are made by their index within the gender's page,
        // and no skin is handed to them. Each tab component has its content and scroll view set
        // first.
        var females = SkinModels.GetSkinByGenderList(GenderEnum.Female).Count;
        var males = SkinModels.GetSkinByGenderList(GenderEnum.Male).Count;
        for (var i = 0; i < females; i++) SkinSlotView.Build(femaleContent, i, root.Context.Ui.Sprites);
        for (var i = 0; i < males; i++) SkinSlotView.Build(maleContent, i, root.Context.Ui.Sprites);
        // Checked once, at build time. The label hangs on the page, not on the scrolling content.
        if (males == 0)
            Label(male.rect, "Empty", "No styles in this tab.", Centre, new Vector2(0f, -30f), new Vector2(1200f, 90f), 52f, Ink.WithAlpha(0.75f));

        // Switches off the panel alone; the object carrying this component is left as it is.
        panel.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes one tab's page with a sideways scrolling list. The caller fills content with slots and
    /// gives both out values to the page's tab component.
    /// </summary>
    private static (GameObject gameObject, RectTransform rect) Page(RectTransform tabs, string name, out RectTransform content, out ScrollView scroll)
    {
        var page = tabs.CreateChild(name + " Page").Stretch(28f, 26f, 28f, 104f);
        var view = page.CreateChild("Viewport").Stretch();
        scroll = view.GameObject.AddComponent<ScrollView>();
        // Something under the viewport must take the pointer for a drag anywhere on the page.
        Paint(view, Color.White.WithAlpha(0f), 0f, raycast: true);
        content = ScrollList(scroll, vertical: false, new UiPadding(14f, 14f, 0f, 0f), 26f, out var list);
        list.StretchChildren = false;
        return (page.GameObject, page);
    }

    private static TabButtonUI TabButton(RectTransform tabs, string text, int index, GameObject page)
    {
        var size = new Vector2(250f, 76f);
        // Buttons 250 wide at a step of 270 leave a gap of 20: index 0 sits at x 36, index 1 at
        // 306.
        var rt = tabs.CreateChild(text + " Tab").Place(new Vector2(0f, 1f), new Vector2(36f + index * 270f, -18f), size);
        Paint(rt, Blush, 38f, raycast: true);
        // The insets 2 and 64 leave a bar 10 high in the button's 76, and the radius of 5 rounds
        // its ends fully.
        var mask = rt.CreateChild("ActiveMask").Stretch(26f, 2f, 26f, 64f);
        Paint(mask, Rose, 5f);
        Label(rt.CreateChild("Label").Stretch(), text, 40f, Ink);
        var tab = rt.GameObject.AddComponent<TabButtonUI>();
        tab.ActiveMask = mask.GameObject;
        tab.Content = page;
        tab.Button = rt.GameObject.AddComponent<Button>();
        ButtonUI.Add(tab.Button, 0.95f);
        return tab;
    }
}
