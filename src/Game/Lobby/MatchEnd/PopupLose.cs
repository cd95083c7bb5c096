/*
 * Ends a match the player has lost. OnStart subscribes Show to the game manager's Lost event; Show
 * stops the game, fills in the place and the killer, and calls RecordDefeat to write the results.
 * The continue button then leads to OnClickExit, which shows the advert and loads the next scene.
 * The flag _isShow joins the two halves: Show sets it, and the exit does nothing without it.
 * RecordDefeat is static and takes its working list from the caller, so the pause menu can write
 * the same defeat without this popup being open.
 */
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
using HeartCrowd.Game.Services;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.MatchEnd;

/// <summary>
/// The defeat: the player was knocked out. Shows the place held and who did it, records the best love and the
/// first place's roster entry, and ends the match with an interstitial and the reload into the lobby.
/// </summary>
public sealed class PopupLose : SingletonGame<PopupLose>
{
    public PopupBase? PopupBase;
    public Text? TxtStt;
    public Text? TxtKillName;
    public List<GameObject> SlotList = new();
    public List<GameObject> CharacterList = new();

    /// <summary>
    /// Working list for RecordDefeat, cleared and refilled there through PopupWin.Order.
    /// </summary>
    private readonly List<Profile> _ordered = new();
    /// <summary>
    /// Set by the first Show and not cleared in this class, so one instance shows one defeat.
    /// </summary>
    private bool _isShow;
    /// <summary>
    /// The manager subscribed to in OnStart, kept so that OnDestroyed unsubscribes from that same
    /// instance.
    /// </summary>
    private GameManager? _listening;

    public bool IsShown => _isShow;

    protected override void OnStart()
    {
        _listening = GameManager.InstanceOrNull;
        if (_listening != null) _listening.Lost += Show;
    }

    protected override void OnDestroyed()
    {
        if (_listening != null) _listening.Lost -= Show;
    }

    public void Show()
    {
        var gm = GameManager.Instance;
        // IsStopGame is shared with the win and pause popups, so a knock-out that arrives while
        // one of them holds the match is ignored. The test has to come before the flag is set
        // below.
        if (_isShow || gm.IsStopGame) return;
        _isShow = true;
        gm.IsStopGame = true;
        SoundUtils.Lose();
        SoundUtils.GirlCry();
        PopupBase?.Show();
        ShowOnly(SlotList, SkinModels.GetData().SkinEquipId);
        ShowOnly(CharacterList, CharacterModels.GetData().CharacterId);

        var player = gm.Player?.Profile;
        if (player != null)
        {
            if (TxtStt != null) TxtStt.Value = "#" + player.RankIndex.ToString(CultureInfo.InvariantCulture);
            if (TxtKillName != null)
            {
                // A recorded killer takes precedence over the boss case. With no killer on any map
                // but Prototype, neither branch runs and the label keeps the text from Build, "a
                // rival".
                if (player.ProfileKiller is { } killer)
                {
                    TxtKillName.Value = killer.UserInfo.UserName;
                    TxtKillName.Color = RoomManager.Instance.GetColor(killer.UserInfo.UserId);
                }
                else if (gm.SpecialMap == SpecialMapEnum.Prototype)
                {
                    TxtKillName.Value = "BOSS";
                    TxtKillName.Color = Color.White;
                }
            }
        }

        MatchFreeze.ShowHud(false);
        TimerUI.InstanceOrNull?.Pause(true);
        // Written on opening and not on exit, so the defeat counts even if the player never
        // presses the button.
        RecordDefeat(gm, _ordered);
    }

    /// <summary>
    /// What a defeat writes: the player's best love and the first place's roster entry, and the defeat event; no
    /// love is banked. Leaving a match writes the same.
    /// </summary>
    public static void RecordDefeat(GameManager gm, List<Profile> ordered)
    {
        // Without a player profile only the best love is skipped; the first place and the event
        // are still written.
        if (gm.Player?.Profile is { } player) GameModels.SetBestLove(player.NumberLove);
        PopupWin.Order(gm.ProfileList, ordered);
        // Order puts the lowest RankIndex at position 0, so that entry is the first place. An
        // empty room leaves the list empty and credits nobody.
        if (ordered.Count > 0) RankModels.Update(ordered[0].UserInfo.RankUserId);
        GameAnalytic.PlayLose();
    }

    public void OnClickExit()
    {
        // Nothing is saved here, because Show has already recorded the defeat.
        if (!_isShow) return;
        AdsManager.Instance.ShowInter();
        Context.LoadScene(SplashManager.NextScene);
    }

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public static PopupLose Build(RectTransform root)
    {
        var b = Root(root, "PopupLose", new Vector2(1000f, 820f), out var panel);
        var popup = b.GameObject.AddComponent<PopupLose>();
        popup.PopupBase = b;
        Card(panel, Cream, 56f);
        TopBand(panel, Ink, 150f);
        Label(panel, "Title", "KNOCKED OUT", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(860f, 110f), 88f, Color.White,
            minScale: PopupShrink);

        var stage = Box(panel, "Stage", new Vector2(0f, 0.5f), new Vector2(50f, 10f), new Vector2(400f, 400f), Grey.WithAlpha(0.25f), 40f);
        popup.SlotList = Models(stage.RectTransform, "Skins", IconArt.SkinPrefix, SkinModels.SkinList.Count, Centre, new Vector2(-40f, 20f),
            new Vector2(300f, 300f));
        popup.CharacterList = Models(stage.RectTransform, "Characters", IconArt.CharacterPrefix, CharacterModels.CharacterList.Count, Centre,
            new Vector2(110f, -90f), new Vector2(170f, 170f));

        Label(panel, "Place Label", "YOUR PLACE", new Vector2(1f, 0.5f), new Vector2(-60f, 170f), new Vector2(440f, 60f), 44f, Muted,
            minScale: PopupShrink);
        // The place is only a filler until Show writes the player's RankIndex over it.
        popup.TxtStt = Label(panel, "TxtStt", "#10", new Vector2(1f, 0.5f), new Vector2(-60f, 70f), new Vector2(440f, 150f), 140f, RoseInk,
            outline: Color.White, minScale: PopupShrink);
        Label(panel, "Killer Label", "KNOCKED OUT BY", new Vector2(1f, 0.5f), new Vector2(-60f, -60f), new Vector2(440f, 60f), 44f, Muted,
            minScale: PopupShrink);
        var killBox = Box(panel, "Killer", new Vector2(1f, 0.5f), new Vector2(-60f, -140f), new Vector2(440f, 90f), Color.White, 45f);
        popup.TxtKillName = Label(killBox.RectTransform, "TxtKillName", "a rival", Centre, Vector2.Zero, new Vector2(400f, 76f), 52f,
            Color.White, outline: Shade, minScale: PopupShrink);

        TextButton(panel, "ButtonContinue", "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 130f), Rose, 60f,
            out _, popup.OnClickExit, minScale: PopupShrink, pad: PopupPad);
        return popup;
    }
}
