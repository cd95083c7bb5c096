/*
 * Shows the final standings of a match and leads on to the skin reward. Show stops the match,
 * sorts the contestants into _ordered, fills the podium and the rows below it, and starts a
 * delayed routine that brings up the tap area. From there OnClickTouch banks the player's love and
 * opens PopupSkinReward, while a finished reward advert reaches OnReward, which closes the popup
 * and has PopupEndTime resume the match. Show can therefore run twice in one match, and
 * _isCredited keeps the winner from being credited twice. PopupLose sorts its contestants with the
 * same Order.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Services;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.MatchEnd;

/// <summary>
/// The result: the final standings with the winner on top. The winner's roster entry (and the player's win
/// count when the player won) is credited as it opens; the tap that leaves it banks the player's love and moves
/// on to the skin reward.
/// </summary>
public sealed class PopupWin : SingletonGame<PopupWin>
{
    /// <summary>
    /// The name the delayed tap area runs under, which lets a second Show restart it and OnReward
    /// stop it.
    /// </summary>
    public const string TouchRoutine = "TouchRoutine";

    /// <summary>Seconds before the tap area appears.</summary>
    public const float TouchDelay = 3f;

    /// <summary>Matches started before the rating request may open over the result.</summary>
    public const int RatePlays = 5;

    public PopupBase? PopupBase;
    public Text? TxtTop;
    public GameObject? Touch;
    public List<GameObject> PlayerList = new();
    public List<RankWinSlot> Slots = new();
    public List<GameObject> CharacterList = new();

    /// <summary>
    /// Refilled in place by each Show. Ordered hands out this same list, so a caller that keeps it
    /// sees the next result too.
    /// </summary>
    private readonly List<Profile> _ordered = new();
    /// <summary>
    /// Set by the first Show that finds a winner and not cleared in this class.
    /// </summary>
    private bool _isCredited;

    /// <summary>The contestants of the last result, first place first.</summary>
    public IReadOnlyList<Profile> Ordered => _ordered;

    /// <summary>
    /// Null before the first Show and when the room held no contestants.
    /// </summary>
    public Profile? Winner => _ordered.Count > 0 ? _ordered[0] : null;

    public void Show()
    {
        var gm = GameManager.Instance;
        // A match already stopped, by a defeat or the pause menu for instance, gets no result. The
        // flag has to be clear again before extra time can bring up a second one.
        if (gm.IsStopGame) return;
        PopupBase?.Show();
        gm.IsStopGame = true;
        SoundManager.Instance?.StopAllMusic();
        SoundUtils.AudienceWin();
        ShowOnly(CharacterList, CharacterModels.GetData().CharacterId);

        // Has to run before the podium and the rows are filled, as both read _ordered.
        Order(gm.ProfileList, _ordered);
        var winner = _ordered.Count > 0 ? _ordered[0] : null;
        if (winner != null)
        {
            if (TxtTop != null)
            {
                TxtTop.Value = "#" + winner.RankIndex.ToString(CultureInfo.InvariantCulture) + " "
                               + winner.NumberLove.ToString(CultureInfo.InvariantCulture) + " " + winner.UserInfo.UserName;
                TxtTop.Color = RoomManager.Instance.GetColor(winner.UserInfo.UserId);
            }
            ShowOnly(PlayerList, winner.SkinId);
            // Extra time from this popup brings it back for a second result: the match is credited once.
            if (!_isCredited)
            {
                _isCredited = true;
                // The win count rises only when the winner sits in the player's seat; the roster
                // entry below is credited whoever won.
                if (winner.UserInfo.UserId == Constants.PlayerIndexRoom) GameModels.SetTop1();
                RankModels.Update(winner.UserInfo.RankUserId);
            }
        }
        for (var k = 0; k < Slots.Count; k++)
        {
            var slot = Slots[k];
            if (slot == null) continue;
            // The podium holds place 1, so slot k shows _ordered[k + 1] as place k + 2. With 4
            // contestants, slots 0 to 2 show places 2 to 4, and slot 3 is hidden because 3 + 1 is
            // not below 4. The number comes from the position and not from RankIndex, so tied
            // contestants still get different numbers.
            var shown = k + 1 < _ordered.Count;
            slot.GameObject.SetActive(shown);
            if (shown) slot.Config(k + 2, _ordered[k + 1].NumberLove, _ordered[k + 1].UserInfo);
        }

        MatchFreeze.ShowHud(false);
        gm.Stop(true);
        var timer = TimerUI.InstanceOrNull;
        if (timer != null)
        {
            timer.Pause(true);
            timer.Stop();
        }
        SpawnEnemyGame.InstanceOrNull?.StopAllEnemy(true);

        // A second result may find the area still on from the first, so it is hidden again and the
        // delay starts afresh.
        Touch?.SetActive(false);
        RestartTask(TouchRoutine, ShowTouch());
        GameAnalytic.PlayEndIo();
        // The count has to exceed the limit: 5 matches started are not enough, 6 are.
        if (GameModels.GetGameData().NumberPlay > RatePlays) OpenRating();
    }

    public void OnClickTouch()
    {
        // A tap that arrives once the popup is no longer showing must not bank the love again.
        if (PopupBase != null && !PopupBase.IsShow) return;
        // A missing player counts as 0 love, and the rest of the exit still runs.
        var love = GameManager.Instance.Player?.Profile.NumberLove ?? 0;
        GameModels.SetLove(love);
        GameModels.SetBestLove(love);
        // Both counters are called for whatever map was played. MapSlot compares them with its
        // thresholds to unlock the zombie and stadium maps.
        ModeModels.AddZombiePlayTimes();
        ModeModels.AddStadiumPlayTimes();
        PopupBase?.Exit();
        OpenSkinReward();
    }

    /// <summary>
    /// Leaves the popup open during the advert; only OnReward closes it, once the reward is
    /// granted.
    /// </summary>
    public void OnClickAddTime() => AdsManager.Instance.ShowRewardVideo(AdsRewardID.AddTime, OnReward);

    private void OnReward(int code)
    {
        if (code != AdsRewardID.AddTime) return;
        // If the result has been left in the meantime, there is no match to extend and the reward
        // is dropped.
        if (PopupBase != null && !PopupBase.IsShow) return;
        // Without this, a delay still running would switch the tap area on after the match has
        // resumed.
        StopTask(TouchRoutine);
        PopupBase?.Exit();
        PopupEndTime.ResumeMatch(this, PopupEndTime.ExtraSeconds);
    }

    /// <summary>Contestants by place, lowest first; equal places keep room order.</summary>
    public static void Order(IReadOnlyList<Profile> profiles, List<Profile> into)
    {
        // Clearing first lets callers reuse one list for every call.
        into.Clear();
        for (var i = 0; i < profiles.Count; i++)
        {
            var p = profiles[i];
            // Empty seats are skipped, so the result can be shorter than the input.
            if (p == null) continue;
            // An insertion sort: each profile starts at the end and moves forward past strictly
            // higher ranks. Ranks 3, 1, 3, 2 become 1, 2, 3, 3 with the earlier 3 still in front;
            // comparing with >= would reverse ties.
            var at = into.Count;
            while (at > 0 && into[at - 1].RankIndex > p.RankIndex) at--;
            into.Insert(at, p);
        }
    }

    // The rating request is a popup of its own, reached through its singleton once it is in the scene.
    private static void OpenRating() => PopupRate.InstanceOrNull?.Show();

    private static void OpenSkinReward() => PopupSkinReward.Instance.Show();

    private IEnumerator ShowTouch()
    {
        // Holds the area back for 3 seconds, so a tap left over from play cannot skip the
        // standings.
        yield return Waits.Seconds(TouchDelay);
        Touch?.SetActive(true);
    }

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public static PopupWin Build(RectTransform root)
    {
        var b = Root(root, "PopupWin", new Vector2(1720f, 900f), out var panel);
        // Clear of the banner along the bottom of the screen.
        panel.AnchoredPosition = new Vector2(0f, 50f);
        var popup = b.GameObject.AddComponent<PopupWin>();
        popup.PopupBase = b;
        Card(panel, Cream, 60f);
        Label(panel, "Title", "RESULT", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(800f, 120f), 100f, RoseInk,
            outline: Color.White, minScale: PopupShrink);

        // The winner, on a podium at the left.
        var podium = Box(panel, "Podium", new Vector2(0f, 0.5f), new Vector2(50f, -15f), new Vector2(760f, 640f), Pink.WithAlpha(0.3f), 48f)
            .RectTransform;
        Icon(podium, "Crown", IconArt.Trophy, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(80f, 80f)).RaycastTarget = false;
        popup.PlayerList = Models(podium, "Winner", IconArt.SkinPrefix, SkinModels.SkinList.Count, new Vector2(0.5f, 1f), new Vector2(-40f, -100f),
            new Vector2(320f, 320f));
        popup.CharacterList = Models(podium, "Characters", IconArt.CharacterPrefix, CharacterModels.CharacterList.Count, new Vector2(1f, 1f),
            new Vector2(-40f, -290f), new Vector2(180f, 180f));
        Label(podium, "Winner Label", "WINNER", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 60f), 46f, Ink,
            minScale: PopupShrink);
        popup.TxtTop = Label(podium, "TxtTop", "", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(700f, 110f), 80f, RoseInk,
            outline: Shade, minScale: PopupShrink);

        // Places 2 and below at the right.
        var rows = panel.CreateChild("Slots").Place(new Vector2(1f, 0.5f), new Vector2(-50f, -15f), new Vector2(820f, 640f));
        var list = rows.GameObject.AddComponent<VerticalList>();
        list.Spacing = 8f;
        // One row for each seat but the winner's. Show fills them by position, so they have to be
        // added from the top down.
        for (var i = 0; i < MatchTuning.RoomSeats - 1; i++) popup.Slots.Add(Row(rows, i));

        // Tapping anywhere leaves the result, once the area has come up.
        var touch = panel.CreateChild("Touch").Stretch();
        Paint(touch, Color.Clear, 0f, raycast: true);
        var tap = Label(touch, "Hint", "Click to continue", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(800f, 70f), 50f, Ink,
            minScale: PopupShrink);
        tap.Transform.TweenScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(tap.GameObject);
        var button = touch.GameObject.AddComponent<Button>();
        // Values of 1 leave the area looking the same when it is hovered or pressed, as it covers
        // the whole panel.
        button.PressedScale = 1f;
        button.HoverTint = 1f;
        button.PressedTint = 1f;
        button.OnClick.AddListener(popup.OnClickTouch);
        popup.Touch = touch.GameObject;
        touch.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds one empty row and leaves it hidden; Show decides whether it is needed and Config
    /// writes its texts.
    /// </summary>
    private static RankWinSlot Row(RectTransform rows, int i)
    {
        var row = rows.CreateChild("RankWinSlot" + i.ToString(CultureInfo.InvariantCulture));
        row.SizeDelta = new Vector2(0f, 64f);
        Paint(row, Color.White.WithAlpha(0.9f), 32f);
        var slot = row.GameObject.AddComponent<RankWinSlot>();
        slot.TxtStt = Label(row, "TxtStt", "", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 60f), 44f, Ink,
            outline: Shade, minScale: PopupShrink);
        slot.TxtName = Label(row, "TxtName", "", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(440f, 60f), 44f, Ink,
            outline: Shade, minScale: PopupShrink);
        slot.TxtName.Alignment = TextAlign.Left;
        Heart(row, "Heart", new Vector2(1f, 0.5f), new Vector2(-190f, 0f), 50f, Rose).RaycastTarget = false;
        slot.TxtNumberLove = Label(row, "TxtNumberLove", "", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(150f, 60f), 44f,
            Ink, outline: Shade, minScale: PopupShrink);
        slot.TxtNumberLove.Alignment = TextAlign.Right;
        row.GameObject.SetActive(false);
        return slot;
    }
}
