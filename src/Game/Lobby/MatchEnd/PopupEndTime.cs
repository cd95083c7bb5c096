using System.Collections;
using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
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
/// The clock ran out: a five-second offer of 30 more seconds for an advert, once per match, before the result.
/// Opens when the match manager reports the end of the match.
/// </summary>
public sealed class PopupEndTime : SingletonGame<PopupEndTime>
{
    public const string ExtraTimeRoutine = "ExtraTimeRoutine";
    public const string ResumeRoutine = "ResumeRoutine";

    /// <summary>Seconds the offer stays up.</summary>
    public const int OfferSeconds = 5;

    /// <summary>Seconds of extra time the advert buys.</summary>
    public const int ExtraSeconds = 30;

    public PopupBase? PopupBase;
    public Text? TxtExtraTime;
    public List<GameObject> SlotList = new();
    public List<GameObject> CharacterList = new();

    private bool _isAddTime;
    private int _time;
    private GameManager? _listening;

    /// <summary>Extra time was granted from this popup in this match.</summary>
    public bool IsAddTime => _isAddTime;

    /// <summary>Seconds left on the offer.</summary>
    public int TimeLeft => _time;

    protected override void OnStart()
    {
        _listening = GameManager.InstanceOrNull;
        if (_listening != null) _listening.Won += Show;
    }

    protected override void OnDestroyed()
    {
        if (_listening != null) _listening.Won -= Show;
    }

    public void Show()
    {
        var gm = GameManager.Instance;
        if (gm.IsStopGame) return;
        if (_isAddTime || RoomManager.Instance.RoomInfo.MaxPlayer == KillUI.Instance.TotalKill + 1)
        {
            PopupWin.Instance.Show();
            return;
        }
        gm.IsStopGame = true;
        PopupBase?.Show();
        ShowOnly(SlotList, SkinModels.GetData().SkinEquipId);
        ShowOnly(CharacterList, CharacterModels.GetData().CharacterId);
        MatchFreeze.ShowHud(false);
        SpawnEnemyGame.InstanceOrNull?.StopAllEnemy(true);
        TimerUI.InstanceOrNull?.Pause(true);
        _time = OfferSeconds;
        ShowTime();
        RestartTask(ExtraTimeRoutine, Countdown());
    }

    public void OnClickAddTime() => AdsManager.Instance.ShowRewardVideo(AdsRewardID.AddTime, OnReward);

    public void OnClickExit()
    {
        StopTask(ExtraTimeRoutine);
        PopupBase?.Exit();
        GameManager.Instance.IsStopGame = false;
        PopupWin.Instance.Show();
    }

    private void OnReward(int code)
    {
        if (code != AdsRewardID.AddTime) return;
        // The offer ran out (or was left) before the advert reported: the result is already up.
        if (PopupBase != null && !PopupBase.IsShow) return;
        StopTask(ExtraTimeRoutine);
        _isAddTime = true;
        PopupBase?.Exit();
        ResumeMatch(this, ExtraSeconds);
    }

    /// <summary>
    /// Extra time for the match: the clock gets the seconds and everyone plays on, once the advert that paid
    /// for it has left the screen (nobody plays under it). The match stays stopped until then.
    /// </summary>
    internal static void ResumeMatch(Behaviour owner, int seconds)
    {
        if (AdShowing()) owner.RestartTask(ResumeRoutine, ResumeAfterAdvert(seconds));
        else Resume(seconds);
    }

    private static IEnumerator ResumeAfterAdvert(int seconds)
    {
        while (AdShowing()) yield return null;
        Resume(seconds);
    }

    private static void Resume(int seconds)
    {
        var timer = TimerUI.InstanceOrNull;
        if (timer != null)
        {
            timer.UpdateTimer(seconds);
            timer.Pause(false);
        }
        var gm = GameManager.Instance;
        gm.Stop(false);
        MatchFreeze.ShowHud(true);
        SpawnEnemyGame.InstanceOrNull?.StopAllEnemy(false);
        SoundUtils.MusicGame();
        gm.IsStopGame = false;
    }

    private static bool AdShowing() => AdsManager.InstanceOrNull?.Network.Showing != null;

    private IEnumerator Countdown()
    {
        var second = Waits.Seconds(1f);
        while (true)
        {
            yield return second;
            // An advert on screen holds the offer: it was asked for and may still pay out.
            if (AdShowing()) continue;
            _time--;
            ShowTime();
            if (_time > 0) continue;
            OnClickExit();
            yield break;
        }
    }

    private void ShowTime()
    {
        if (TxtExtraTime != null) TxtExtraTime.Value = Math.Max(0, _time).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public static PopupEndTime Build(RectTransform root)
    {
        var b = Root(root, "PopupEndTime", new Vector2(1100f, 820f), out var panel);
        var popup = b.GameObject.AddComponent<PopupEndTime>();
        popup.PopupBase = b;
        Card(panel, Cream, 56f);
        Label(panel, "Title", "TIME'S UP!", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 120f), 100f, RoseInk,
            outline: Color.White, minScale: PopupShrink);
        Label(panel, "Message", "Play on for 30 more seconds?", new Vector2(0.5f, 1f), new Vector2(0f, -155f), new Vector2(900f, 60f),
            44f, Ink, minScale: PopupShrink);

        var stage = Box(panel, "Stage", Centre, new Vector2(-230f, 40f), new Vector2(420f, 300f), Pink.WithAlpha(0.35f), 40f);
        popup.SlotList = Models(stage.RectTransform, "Skins", IconArt.SkinPrefix, SkinModels.SkinList.Count, Centre, new Vector2(-80f, 0f),
            new Vector2(260f, 260f));
        popup.CharacterList = Models(stage.RectTransform, "Characters", IconArt.CharacterPrefix, CharacterModels.CharacterList.Count, Centre,
            new Vector2(120f, -40f), new Vector2(180f, 180f));

        var ring = Box(panel, "Countdown", Centre, new Vector2(250f, 40f), new Vector2(240f, 240f), Gold, 120f);
        Paint(ring.RectTransform.CreateChild("Inner").Stretch(14f, 14f, 14f, 14f), Cream, 106f);
        popup.TxtExtraTime = Label(ring.RectTransform, "TxtExtraTime", "5", Centre, Vector2.Zero, new Vector2(200f, 180f), 150f, RoseInk,
            minScale: PopupShrink);

        TextButton(panel, "ButtonAddTime", "WATCH AD", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(540f, 130f), Leaf,
            60f, out _, popup.OnClickAddTime, minScale: PopupShrink, pad: PopupPad);
        LinkButton(panel, "ButtonExit", "No, thanks", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(360f, 70f), 44f, Muted,
            popup.OnClickExit);
        return popup;
    }
}
