using System.Collections;
using System.Globalization;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tasks;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>
/// The boss map's popup: the map opens with one advert. After each advert a wait of 120 s is stored; it counts
/// down only while the popup is open and carries on from where it stopped the next time.
/// </summary>
public sealed class PopupSpecialMapPrototype : SingletonGame<PopupSpecialMapPrototype>, IPopup
{
    public const string TimeRoutine = "TimeRoutine";
    public const string WaitPrefix = "PLEASE WAIT: ";

    public PopupBase? PopupBase;
    public GameObject? PanelLock;
    public GameObject? ButtonPlay;
    public GameObject? ButtonWatchAds;
    public Text? TxtNumberAds;
    public Text? TxtTime;

    private readonly WaitRealSeconds _second = new(1f);
    private MapConfig? _c;
    private int _time;

    public MapConfig? Map => _c;

    /// <summary>Seconds left to wait before the next advert.</summary>
    public int TimeLeft => _time;

    public void Show()
    {
        SoundUtils.PopupShow();
        PopupBase?.Show();
        Init();
    }

    /// <summary>Closes at once; the wait stops where it is.</summary>
    public void Hide()
    {
        StopTask(TimeRoutine);
        PopupBase?.Exit();
    }

    public void Init()
    {
        _c = MapModels.GetMapPrototype();
        StopTask(TimeRoutine);
        PanelLock?.SetActive(false);
        ButtonPlay?.SetActive(false);
        ButtonWatchAds?.SetActive(false);
        TxtTime?.GameObject.SetActive(false);
        TxtNumberAds?.GameObject.SetActive(false);
        if (ModeModels.IsPrototypeLoveUnlocked())
        {
            ButtonPlay?.SetActive(true);
            return;
        }
        PanelLock?.SetActive(true);
        if (TxtNumberAds != null)
        {
            TxtNumberAds.Value = ModeModels.GetPrototypeLoveUnLock().ToString(CultureInfo.InvariantCulture) + "/"
                + Constants.PrototypeWatchAds.ToString(CultureInfo.InvariantCulture);
            TxtNumberAds.GameObject.SetActive(true);
        }
        _time = ModeModels.GetPrototypeTime();
        if (_time <= 0)
        {
            ButtonWatchAds?.SetActive(true);
            return;
        }
        ShowTime();
        TxtTime?.GameObject.SetActive(true);
        RestartTask(TimeRoutine, CountDown());
    }

    /// <summary>The advert button: an interstitial for the first unlock, a rewarded video for any later one.</summary>
    public void OnClickFree()
    {
        var ads = AdsManager.Instance;
        if (ModeModels.GetPrototypeLoveUnLock() <= 0) ads.ShowInterReward(AdsRewardID.PrototypeUnlock, OnReward);
        else ads.ShowRewardVideo(AdsRewardID.PrototypeUnlock, OnReward);
    }

    public void OnClickPlay()
    {
        if (_c == null) return;
        MapModels.SetMap(_c.Id);
        Context.LoadScene(GameScenes.Play);
    }

    private void OnReward(int code)
    {
        if (code != AdsRewardID.PrototypeUnlock) return;
        SoundUtils.CollectItem();
        ModeModels.SetPrototypeTime(Constants.PrototypeTimeNextAds);
        ModeModels.SetPrototypeLoveUnlock();
        if (!IsDestroyed) Init();
        GameAnalytic.UnlockPrototype();
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            yield return _second;
            _time--;
            ShowTime();
            ModeModels.SetPrototypeTime(_time);
            if (_time > 0) continue;
            TxtTime?.GameObject.SetActive(false);
            ButtonWatchAds?.SetActive(true);
            yield break;
        }
    }

    private void ShowTime()
    {
        if (TxtTime != null) TxtTime.Value = WaitPrefix + StringUtils.ConvertSecondTo_M_S(_time);
    }
}
