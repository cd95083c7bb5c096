using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Services;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.MatchEnd;

/// <summary>
/// Half-time: the match freezes and the player may watch an advert for 30 followers, or carry on.
/// </summary>
public sealed class PopupHalfTime : SingletonGame<PopupHalfTime>, IPopup
{
    /// <summary>Followers the advert brings.</summary>
    public const int RewardFollowers = 30;

    public const string ResumeRoutine = "ResumeRoutine";

    public PopupBase? PopupBase;

    private bool _isReward;

    /// <summary>The followers were granted in this match.</summary>
    public bool IsReward => _isReward;

    public void Show()
    {
        var gm = GameManager.Instance;
        if (gm.IsStopGame) return;
        PopupBase?.Show();
        gm.Stop(true);
        // The crowd stands still with the contestants, so nothing moves behind the popup.
        SpawnEnemyGame.InstanceOrNull?.StopAllEnemy(true);
        MatchFreeze.ShowHud(false);
        GameAnalytic.PlayHalfIo();
        gm.IsStopGame = true;
    }

    public void OnClickAddMan() => AdsManager.Instance.ShowRewardVideo(AdsRewardID.AddMan, OnReward);

    public void OnClickTouch() => Hide();

    public void Hide()
    {
        if (!_isReward) AdsManager.Instance.ShowInter();
        PopupBase?.Exit();
        // The match stays frozen under a full-screen advert: the player could not steer through it.
        if (AdShowing()) RestartTask(ResumeRoutine, ResumeAfterAdvert());
        else Resume();
    }

    /// <summary>Waiting for the advert that closing the popup brought up, before the match plays on.</summary>
    public bool IsResuming => IsTaskRunning(ResumeRoutine);

    private void Resume()
    {
        var gm = GameManager.Instance;
        gm.Stop(false);
        SpawnEnemyGame.InstanceOrNull?.StopAllEnemy(false);
        TimerUI.InstanceOrNull?.Pause(false);
        MatchFreeze.ShowHud(true);
        gm.IsStopGame = false;
    }

    private IEnumerator ResumeAfterAdvert()
    {
        while (AdShowing()) yield return null;
        Resume();
    }

    private static bool AdShowing() => AdsManager.InstanceOrNull?.Network.Showing != null;

    private void OnReward(int code)
    {
        if (code != AdsRewardID.AddMan) return;
        // An answer that comes after the popup has gone changes nothing.
        if (PopupBase != null && !PopupBase.IsShow) return;
        _isReward = true;
        var player = GameManager.Instance.Player;
        var spawner = SpawnEnemyGame.InstanceOrNull;
        if (player != null && spawner != null)
            for (var i = 0; i < RewardFollowers; i++) spawner.SpawnSingle(player.Transform);
        Hide();
    }

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public static PopupHalfTime Build(RectTransform root)
    {
        var b = Root(root, "PopupHalfTime", new Vector2(960f, 640f), out var panel);
        var popup = b.GameObject.AddComponent<PopupHalfTime>();
        popup.PopupBase = b;
        Card(panel, Cream, 56f);
        Label(panel, "Title", "HALF TIME", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(800f, 120f), 96f, RoseInk,
            outline: Color.White, minScale: PopupShrink);
        Label(panel, "Message", "Get a head start for the second half", new Vector2(0.5f, 1f), new Vector2(0f, -160f),
            new Vector2(820f, 60f), 42f, Ink, minScale: PopupShrink);
        Heart(panel, "Heart", Centre, new Vector2(-120f, 30f), 150f, Rose);
        Label(panel, "Amount", "+30", Centre, new Vector2(90f, 30f), new Vector2(260f, 140f), 120f, RoseInk,
            outline: Color.White, minScale: PopupShrink);
        TextButton(panel, "ButtonAddMan", "WATCH AD", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(520f, 130f),
            Leaf, 60f, out _, popup.OnClickAddMan, minScale: PopupShrink, pad: PopupPad);
        LinkButton(panel, "ButtonTouch", "No, thanks", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(360f, 70f), 44f, Muted,
            popup.OnClickTouch);
        return popup;
    }
}
