using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Shop;

/// <summary>One lobby character: equipped (tick), owned (equip button) or locked (an advert unlocks it).</summary>
public sealed class CharacterSlot : Behaviour
{
    private CharacterConfig? _c;

    public GameObject? ButtonWatchAds;
    public GameObject? ButtonEquip;
    public GameObject? TickIcon;
    public GameObject? LockIcon;

    public CharacterConfig? Character => _c;

    public void Config(CharacterConfig c)
    {
        _c = c;
        Set(ButtonWatchAds, false);
        Set(ButtonEquip, false);
        Set(TickIcon, false);
        Set(LockIcon, false);
        if (CharacterModels.IsBuy(c.Id))
        {
            if (CharacterModels.GetData().CharacterId == c.Id) Set(TickIcon, true);
            else Set(ButtonEquip, true);
            return;
        }
        // Whatever the catalogue says, a character not owned is offered for an advert.
        Set(ButtonWatchAds, true);
        Set(LockIcon, true);
    }

    public void OnClickWatchAds()
    {
        if (_c == null) return;
        var character = _c;
        AdsManager.Instance.ShowRewardVideo(AdsRewardID.UnlockCharacter, code =>
        {
            if (code != AdsRewardID.UnlockCharacter || IsDestroyed) return;
            // A second reward for the same character (two adverts in flight) must not own it twice.
            if (!CharacterModels.IsBuy(character.Id)) CharacterModels.Buy(character.Id);
            Config(character);
        });
    }

    public void OnClickEquip()
    {
        if (_c == null) return;
        SoundUtils.Equip();
        PopupCharacter.InstanceOrNull?.HideAllEquip();
        Set(TickIcon, true);
        CharacterModels.Equip(_c.Id);
        PopupCharacter.InstanceOrNull?.Reset();
        DecorMenuUI.Instance.Show();
    }

    public void UnEquip() => Set(TickIcon, false);

    public void Reset()
    {
        if (_c != null) Config(_c);
    }

    private static void Set(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
