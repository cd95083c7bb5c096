using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tasks;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.Screen;

/// <summary>
/// The lobby's start buttons. Play starts the match (with 20 followers on a fresh save's first match); the
/// bigger start, offered while an interstitial is ready, starts it with 30 followers after the advert.
/// </summary>
public sealed class PlayUI : Behaviour
{
    public const string CheckBiggerRoutine = "CheckBiggerRoutine";

    /// <summary>Followers of the first match of a fresh save.</summary>
    public const int FirstMatchFollowers = 20;

    /// <summary>Followers of the bigger start.</summary>
    public const int BiggerFollowers = 30;

    public GameObject? ButtonBigger;
    public GameObject? Hand;

    private static readonly WaitRealSeconds CheckEvery = new(0.3f);

    protected override void OnStart()
    {
        if (GameModels.GetGameData().NumberPlay <= 0)
        {
            Hand?.SetActive(true);
            ButtonBigger?.SetActive(false);
            return;
        }
        Hand?.SetActive(false);
        RestartTask(CheckBiggerRoutine, CheckBigger());
    }

    public void OnClickPlay()
    {
        if (HudManager.InstanceOrNull is { IsPlaying: true }) return;
        GameAnalytic.Play();
        if (GameModels.GetGameData().NumberPlay == 0) GameManager.Instance.ItemStartGame.NumberManStart = FirstMatchFollowers;
        HudManager.Instance.OnClickPlay();
    }

    public void OnClickPlayX10() => AdsManager.Instance.ShowInterReward(AdsRewardID.PlayX10, OnReward);

    private void OnReward(int code)
    {
        if (code != AdsRewardID.PlayX10) return;
        if (HudManager.InstanceOrNull is { IsPlaying: true }) return;
        GameManager.Instance.ItemStartGame.NumberManStart = BiggerFollowers;
        HudManager.Instance.OnClickPlay();
        GameAnalytic.PlayX20();
    }

    private IEnumerator CheckBigger()
    {
        while (true)
        {
            yield return CheckEvery;
            ButtonBigger?.SetActive(AdsManager.Instance.IsInterAvailable());
        }
    }

    /// <summary>Puts the panel on <paramref name="holder"/> and wires buttons the lobby screen already has.</summary>
    public static PlayUI Attach(GameObject holder, Button play, Button? bigger, GameObject? hand)
    {
        var ui = holder.AddComponent<PlayUI>();
        play.OnClick.RemoveAllListeners();
        play.OnClick.AddListener(ui.OnClickPlay);
        if (bigger != null)
        {
            bigger.OnClick.RemoveAllListeners();
            bigger.OnClick.AddListener(ui.OnClickPlayX10);
        }
        ui.ButtonBigger = bigger?.GameObject;
        ui.Hand = hand;
        return ui;
    }

    /// <summary>Builds the play button, the bigger start and the hand at the bottom of the lobby screen <paramref name="menu"/>.</summary>
    public static PlayUI Build(RectTransform menu)
    {
        var holder = menu.CreateChild("PlayUI").Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1200f, 220f));
        var play = TextButton(holder, "ButtonPlay", "PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(520f, 160f), Rose,
            88f, out _, minScale: PopupShrink, pad: PopupPad);
        var bigger = TextButton(holder, "ButtonBigger", "START x30", new Vector2(0.5f, 0f), new Vector2(440f, 55f), new Vector2(320f, 130f),
            Gold, 52f, out _, minScale: PopupShrink, pad: PopupPad);
        Icon(bigger.RectTransform, "Ad", IconArt.Advert, Color.White, new Vector2(0f, 1f), new Vector2(-10f, 20f), new Vector2(60f, 60f))
            .RaycastTarget = false;
        bigger.GameObject.SetActive(false);
        var hand = Icon(holder, "Hand", IconArt.Hand, Color.White, new Vector2(0.5f, 0f), new Vector2(220f, -10f), new Vector2(130f, 130f));
        hand.RaycastTarget = false;
        hand.RectTransform.TweenAnchoredPosition(new Vector2(195f, 30f), 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true).SetLink(hand.GameObject);
        hand.GameObject.SetActive(false);
        return Attach(holder.GameObject, play, bigger, hand.GameObject);
    }
}
