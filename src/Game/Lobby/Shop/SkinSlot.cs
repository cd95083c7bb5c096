using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Shop;

/// <summary>
/// One skin in the shop: its portrait and, by what the save record says, the tick of the worn skin, the equip
/// button of an owned one, or the lock with the way to unlock it (an advert, a price in love, or the reward
/// popup's gift). A tap on the slot previews the skin on the lobby character without saving anything.
/// </summary>
public sealed class SkinSlot : Behaviour
{
    public const string NoticeTitle = "Notice";
    public const string NotEnough = "Not Enough Heart";
    public const string Unlocked = "Unlock A Beauty";

    private SkinConfig? _c;

    public Image? Icon;
    public SpriteRegistry? Atlas;
    public GameObject? ActiveMask;
    public GameObject? LockIcon;
    public GameObject? TickIcon;
    public GameObject? ButtonEquip;
    public GameObject? ButtonBuy;
    public GameObject? ButtonWatchAds;
    public GameObject? GiftIcon;
    public Text? TxtValue;

    /// <summary>The skin shown, once configured.</summary>
    public SkinConfig? Skin => _c;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public void Config(SkinConfig c)
    {
        _c = c;
        SetActive(LockIcon, false);
        SetActive(TickIcon, false);
        SetActive(ActiveMask, false);
        SetActive(ButtonEquip, false);
        SetActive(ButtonBuy, false);
        SetActive(ButtonWatchAds, false);
        SetActive(GiftIcon, false);
        if (Icon != null)
        {
            var name = IconArt.SkinIcon(c.Id);
            Icon.Sprite = Atlas == null || Atlas.Contains(name) ? name : null;
        }
        if (SkinModels.IsBuy(c.Id))
        {
            if (SkinModels.GetData().SkinEquipId == c.Id)
            {
                SetActive(TickIcon, true);
                SetActive(ActiveMask, true);
            }
            else SetActive(ButtonEquip, true);
            return;
        }
        SetActive(LockIcon, true);
        if (c.IsWatchAds) SetActive(ButtonWatchAds, true);
        else if (!c.IsReward)
        {
            SetActive(ButtonBuy, true);
            if (TxtValue != null) TxtValue.Value = NumberText.Of(c.NumberLove);
        }
        else SetActive(GiftIcon, true);
    }

    /// <summary>Shows the tick (true) or, for an owned skin, the equip button (false).</summary>
    public void Equip(bool status)
    {
        if (_c == null || !SkinModels.IsBuy(_c.Id)) return;
        SetActive(ButtonEquip, !status);
        SetActive(TickIcon, status);
    }

    public void Active(bool status) => SetActive(ActiveMask, status);

    /// <summary>The tap on the slot: previews the skin on the lobby character.</summary>
    public void OnClickSlot()
    {
        if (_c == null) return;
        SoundUtils.Click();
        HideAllActiveMask(_c.Gender);
        SetActive(ActiveMask, true);
        GameManager.Instance.SpawnPlayer(_c.Id);
    }

    public void OnClickBuy()
    {
        if (_c == null) return;
        string message;
        if (GameModels.GetGameData().Love < _c.NumberLove) message = NotEnough;
        else
        {
            SoundUtils.CollectItem();
            GameModels.SetLove(-_c.NumberLove);
            PopupSkin.InstanceOrNull?.UpdateHeart();
            SkinModels.Buy(_c.Id);
            Config(_c);
            message = Unlocked;
        }
        PopupConfirm.Instance.Show(NoticeTitle, message, null, null).HideNo();
    }

    public void OnClickWatchAds()
    {
        if (_c == null) return;
        var skin = _c;
        AdsManager.Instance.ShowRewardVideo(AdsRewardID.BuySkin, code =>
        {
            if (code != AdsRewardID.BuySkin || IsDestroyed) return;
            SoundUtils.CollectItem();
            SkinModels.Buy(skin.Id);
            Config(skin);
            PopupConfirm.Instance.Show(NoticeTitle, Unlocked, null, null).HideNo();
        });
    }

    public void OnClickEquip()
    {
        if (_c == null) return;
        SoundUtils.Equip();
        TabFemale.InstanceOrNull?.HideAllActiveMask();
        HideAllEquip(_c.Gender);
        Equip(true);
        SkinModels.Equip(_c.Id);
        Config(_c);
        GameManager.Instance.SpawnPlayer(_c.Id);
        LobbyScreen.InstanceOrNull?.UpdatePortrait();
    }

    private static void HideAllActiveMask(GenderEnum gender)
    {
        if (gender == GenderEnum.Male) TabMale.InstanceOrNull?.HideAllActiveMask();
        else TabFemale.InstanceOrNull?.HideAllActiveMask();
    }

    private static void HideAllEquip(GenderEnum gender)
    {
        if (gender == GenderEnum.Male) TabMale.InstanceOrNull?.HideAllEquip();
        else TabFemale.InstanceOrNull?.HideAllEquip();
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
