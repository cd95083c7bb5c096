using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>
/// What the zombie and the stadium popups share: a special map that opens after a number of counted matches,
/// with a progress line and bar while locked, a one-time advert that adds five matches, and a play button once
/// open. Each popup names its map, its counter and its advert.
/// </summary>
public abstract class SpecialMapPopup<T> : SingletonGame<T>, IPopup where T : SpecialMapPopup<T>, new()
{
    /// <summary>Matches the advert shortcut adds.</summary>
    public const int FreeMatches = 5;

    /// <summary>Seconds the progress bar takes to reach its length.</summary>
    public const float BarSeconds = 1f;

    public PopupBase? PopupBase;
    public Text? TxtRanked;
    public GameObject? PanelLock;
    public GameObject? ButtonPlay;
    public GameObject? ButtonFree;
    public Image? ProgressBar;

    /// <summary>Shown in the shortcut's place once it has been taken: the matches still to play.</summary>
    public GameObject? Hint;

    private MapConfig? _c;
    private Tween _bar;

    /// <summary>The special map this popup opens.</summary>
    public MapConfig? Map => _c;

    /// <summary>Counted matches that open the map.</summary>
    public abstract int Needed { get; }

    /// <summary>The reward code of the shortcut's advert.</summary>
    public abstract int RewardCode { get; }

    protected abstract MapConfig SpecialMap();
    protected abstract int PlayTimes();
    protected abstract void AddPlayTime();
    protected abstract bool IsFreeTaken();
    protected abstract void SetFreeTaken();

    /// <summary>Asks the advertising service for the shortcut's advert; <paramref name="onReward"/> hears its code.</summary>
    protected abstract void RequestAdvert(AdsManager ads, Action<int> onReward);

    public void Show()
    {
        SoundUtils.PopupShow();
        PopupBase?.Show();
        Init();
    }

    public void Hide() => PopupBase?.Exit();

    public void Init()
    {
        _c = SpecialMap();
        PanelLock?.SetActive(false);
        ButtonPlay?.SetActive(false);
        var count = PlayTimes();
        if (count >= Needed)
        {
            ButtonPlay?.SetActive(true);
            return;
        }
        PanelLock?.SetActive(true);
        ButtonFree?.SetActive(!IsFreeTaken());
        Hint?.SetActive(IsFreeTaken());
        if (TxtRanked != null)
        {
            TxtRanked.Value = "Played Times : " + count.ToString(CultureInfo.InvariantCulture) + "/"
                + Needed.ToString(CultureInfo.InvariantCulture);
        }
        if (ProgressBar != null)
        {
            var bar = ProgressBar.Transform;
            var s = bar.LocalScale;
            _bar.Kill();
            _bar = bar.TweenScale(new Vector3(MathF.Min((float)count / Needed, 1f), s.Y, s.Z), BarSeconds)
                .SetUpdate(true).SetEase(Ease.OutCubic).SetLink(ProgressBar);
        }
    }

    /// <summary>The advert button: five matches for one advert, once.</summary>
    public void OnClickFree()
    {
        if (IsFreeTaken()) return;
        RequestAdvert(AdsManager.Instance, OnReward);
    }

    public void OnClickPlay()
    {
        if (_c == null) return;
        MapModels.SetMap(_c.Id);
        Context.LoadScene(GameScenes.Play);
    }

    private void OnReward(int code)
    {
        // The shortcut is once only, whatever the advert service reports twice.
        if (code != RewardCode || IsFreeTaken()) return;
        for (var i = 0; i < FreeMatches; i++) AddPlayTime();
        SetFreeTaken();
        if (!IsDestroyed) Init();
    }
}
